using System.Buffers;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;

namespace Morvane.Server.Connections;

/// <summary>
/// Stands between the hub and the transport on the way out. The hub writes each message whole before it waits for the client; the
/// transport's own buffers come from the collected heap, where an answer that waited for a client that did not read reached the
/// oldest generation, and stayed part of the process, between what lives, long after the client was closed. Here it waits in
/// <see cref="OutputBlocks"/> instead, and the transport is handed a block at a time, as it takes them in; each block goes back as
/// soon as it has been handed on, and all of them once the connection is done. A message of no more than the transport itself takes in
/// before it waits, such as a move, goes to the transport as it is written, as it would without this: blocks taken and given back for
/// such messages cost the system calls that map them as soon as many clients are slow to read at once, and with those past 16 KB in
/// blocks, 10,000 players took twice as long to sit down on a busy machine.
/// </summary>
internal sealed class OutputWriter(PipeWriter transport) : PipeWriter
{
    /// <summary>What is written straight to the transport between two flushes, at most: as much as it takes in before it waits.</summary>
    private const int DirectBytes = 64 * 1024;

    private readonly Queue<Filled> blocks = new();
    private readonly Lock gate = new();
    private Filled? current;
    private int handedOn;
    private int direct;
    private bool isDirect;
    private bool isLent;
    private bool isFlushing;
    private bool isCompleted;

    /// <summary>The blocks that it holds now.</summary>
    public int Blocks
    {
        get
        {
            lock (gate)
                return blocks.Count;
        }
    }

    /// <summary>Put before the hub, after anything else that stands on the connection's way out.</summary>
    public static async Task WrapAsync(ConnectionContext connection, Func<Task> next)
    {
        var output = new OutputWriter(connection.Transport.Output);
        connection.Transport = new Duplex(connection.Transport.Input, output);
        try
        {
            await next();
        }
        finally
        {
            output.Complete();
        }
    }

    public override Memory<byte> GetMemory(int sizeHint = 0)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(isCompleted, this);
            isDirect = blocks.Count == 0 && direct + Math.Max(1, sizeHint) <= DirectBytes;
            if (isDirect)
                return transport.GetMemory(sizeHint);
            if (current is null || current.Block.Length - current.Written < Math.Max(1, sizeHint))
            {
                current = new Filled(OutputBlocks.Rent(Math.Max(1, sizeHint)));
                blocks.Enqueue(current);
            }

            isLent = true;
            return current.Block.Memory[current.Written..];
        }
    }

    public override Span<byte> GetSpan(int sizeHint = 0) => GetMemory(sizeHint).Span;

    public override void Advance(int bytes)
    {
        lock (gate)
        {
            isLent = false;
            if (isCompleted)
            {
                ReturnAll();
                throw new ObjectDisposedException(nameof(OutputWriter));
            }

            if (isDirect)
            {
                transport.Advance(bytes);
                direct += bytes;
                return;
            }

            if (bytes < 0 || (current?.Block.Length ?? 0) - (current?.Written ?? 0) < bytes)
                throw new ArgumentOutOfRangeException(nameof(bytes));
            if (current is not null)
                current.Written += bytes;
        }
    }

    /// <summary>Hands on what was written, a block at a time, each once the transport has taken in the one before.</summary>
    public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
    {
        bool isHandingOn;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(isCompleted, this);
            direct = 0;
            isHandingOn = isFlushing = blocks.Count > 0;
        }

        return isHandingOn ? HandOnAsync(cancellationToken) : transport.FlushAsync(cancellationToken);
    }

    private async ValueTask<FlushResult> HandOnAsync(CancellationToken cancellationToken)
    {
        var result = new FlushResult(isCanceled: false, isCompleted: false);
        try
        {
            while (Next() is { } piece)
            {
                transport.Write(piece.Span);
                result = await transport.FlushAsync(cancellationToken);
                if (result.IsCanceled || result.IsCompleted)
                    break;
            }

            return result;
        }
        finally
        {
            lock (gate)
            {
                isFlushing = false;
                if (isCompleted)
                    ReturnAll();
            }
        }
    }

    public override void CancelPendingFlush() => transport.CancelPendingFlush();

    public override void Complete(Exception? exception = null)
    {
        lock (gate)
        {
            if (isCompleted)
                return;
            isCompleted = true;

            // What is being written, or handed on, meanwhile goes back once that is done.
            if (!isFlushing && !isLent)
                ReturnAll();
        }

        transport.Complete(exception);
    }

    /// <summary>What to hand on next, from the oldest block; one that has been handed on whole goes back.</summary>
    private ReadOnlyMemory<byte>? Next()
    {
        lock (gate)
        {
            while (blocks.TryPeek(out var oldest))
            {
                if (handedOn < oldest.Written)
                {
                    var piece = oldest.Block.Memory[handedOn..oldest.Written];
                    handedOn = oldest.Written;
                    return piece;
                }

                // Handed on whole: a connection that waits for its next message holds no block meanwhile.
                OutputBlocks.Return(blocks.Dequeue().Block);
                if (oldest == current)
                    current = null;
                handedOn = 0;
            }

            return null;
        }
    }

    private void ReturnAll()
    {
        while (blocks.TryDequeue(out var filled))
            OutputBlocks.Return(filled.Block);
        (current, handedOn) = (null, 0);
    }

    private sealed class Filled(OutputBlocks.Block block)
    {
        public OutputBlocks.Block Block => block;
        public int Written { get; set; }
    }

    private sealed record Duplex(PipeReader Input, PipeWriter Output) : IDuplexPipe;
}
