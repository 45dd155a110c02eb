using System.Buffers;
using System.IO.Pipelines;
using Morvane.Server.Connections;

namespace Morvane.Server.Tests.Connections;

public sealed class OutputWriterTests
{
    private const int TransportBound = 64 * 1024;

    /// <summary>
    /// Messages as the hub writes them: a move, one of exactly a block, and a long answer whose texts each ask for room for the worst
    /// case, as the JSON writer does.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200 }, 0)]
    [InlineData(new[] { OutputBlocks.Size }, 0)]
    [InlineData(new[] { 200, 300_000, 200 }, 24_000)]
    public async Task AMessageForAClientThatDoesNotReadWaitsInBlocksOfItsOwnAndLeavesWholeAndInOrder(int[] lengths, int asked)
    {
        var (transport, taken) = Transport();
        var writer = new OutputWriter(transport.Writer);
        var messages = lengths.Select((length, index) => Enumerable.Range(0, length).Select(at => (byte)(index + at)).ToArray()).ToArray();

        var flushes = new List<Task<FlushResult>>();
        foreach (var message in messages)
        {
            Write(writer, message, asked);
            flushes.Add(writer.FlushAsync(TestContext.Current.CancellationToken).AsTask());
            if (!flushes[^1].IsCompleted)
                break;
        }

        // What the client has not read waits here; the transport holds no more than it would for a client that reads: what it takes in
        // before it waits, in the buffers it rounds up for what was written to it straight, and a block handed on.
        var total = lengths.Sum();
        Assert.InRange(taken.Bytes, 0, (3 * TransportBound) + OutputBlocks.Size);
        if (total > 2 * TransportBound)
            Assert.InRange(writer.Blocks, 1, (total / OutputBlocks.Size) + 2);

        var reading = ReadAsync(transport.Reader, total);
        foreach (var flush in flushes)
            Assert.False((await flush).IsCompleted);
        foreach (var message in messages.Skip(flushes.Count))
        {
            Write(writer, message, asked);
            await writer.FlushAsync(TestContext.Current.CancellationToken);
        }

        Assert.Equal(messages.SelectMany(message => message), await reading);
        Assert.Equal(0, writer.Blocks);
        writer.Complete();
    }

    [Fact]
    public async Task AClientClosedWhileItsAnswerWaitsLeavesNothingHeld()
    {
        var (transport, _) = Transport();
        var writer = new OutputWriter(transport.Writer);
        Write(writer, new byte[1_000_000], 0);
        var flushing = writer.FlushAsync(TestContext.Current.CancellationToken).AsTask();
        Assert.False(flushing.IsCompleted);
        Assert.InRange(writer.Blocks, 14, 16);

        // The connection goes: its reading side is done, and then the hub lets go of its side too.
        await transport.Reader.CompleteAsync();
        Assert.True((await flushing).IsCompleted);
        writer.Complete();

        Assert.Equal(0, writer.Blocks);
        Assert.Throws<ObjectDisposedException>(() => writer.GetSpan());
    }

    private static void Write(PipeWriter writer, byte[] message, int asked)
    {
        var rest = message.AsSpan();
        while (!rest.IsEmpty)
        {
            var room = writer.GetSpan(asked);
            Assert.True(room.Length >= Math.Max(1, asked));
            var piece = Math.Min(room.Length, Math.Min(rest.Length, asked > 0 ? asked / 3 : int.MaxValue));
            rest[..piece].CopyTo(room);
            writer.Advance(piece);
            rest = rest[piece..];
        }
    }

    private static async Task<byte[]> ReadAsync(PipeReader reader, int length)
    {
        var read = new List<byte>();
        while (read.Count < length)
        {
            var result = await reader.ReadAsync();
            read.AddRange(result.Buffer.ToArray());
            reader.AdvanceTo(result.Buffer.End);
        }

        return [.. read];
    }

    /// <summary>The transport's own pipe, which takes in no more than its bound before its writer waits, with what it holds counted.</summary>
    private static (Pipe Pipe, CountingPool Taken) Transport()
    {
        var pool = new CountingPool();
        return (new Pipe(new PipeOptions(pool, pauseWriterThreshold: TransportBound, resumeWriterThreshold: TransportBound / 2)), pool);
    }
}
