using System.Buffers;
using System.IO.Pipelines;
using System.Threading.Tasks.Sources;
using Microsoft.AspNetCore.Connections;
using Morvane.Server.Connections;

namespace Morvane.Server.Tests.Connections;

public sealed class SilenceWatchTests
{
    /// <summary>
    /// Data that arrives between asking the transport for it and looking whether it came finishes the pipe's own pending read. The
    /// hub, reading through the watch, must then be given that result once; asking the pipe a second time failed a busy server's
    /// handshakes now and then with "Reading is already in progress".
    /// </summary>
    [Fact]
    public async Task AReadThatFinishedWhileItWasAskedIsTakenFromTheTransportOnce()
    {
        var transport = new FinishedMeanwhile(new ReadOnlySequence<byte>("{}"u8.ToArray()));
        var connection = new DefaultConnectionContext { Transport = new Duplex(transport, new Pipe().Writer) };
        ReadResult? seen = null;

        await SilenceWatch.WatchAsync(connection, async () => seen = await connection.Transport.Input.ReadAsync());

        Assert.Equal(2, seen?.Buffer.Length);
        Assert.Equal(1, transport.ResultsTaken);
    }

    private sealed record Duplex(PipeReader Input, PipeWriter Output) : IDuplexPipe;

    /// <summary>A pipe whose read was pending when it was asked for, and had finished by the time anyone looked.</summary>
    private sealed class FinishedMeanwhile(ReadOnlySequence<byte> data) : PipeReader, IValueTaskSource<ReadResult>
    {
        public int ResultsTaken { get; private set; }

        public override ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default) => new(this, 0);

        public ReadResult GetResult(short token)
        {
            if (++ResultsTaken > 1)
                throw new InvalidOperationException("Reading is already in progress.");
            return new ReadResult(data, isCanceled: false, isCompleted: false);
        }

        public ValueTaskSourceStatus GetStatus(short token) => ValueTaskSourceStatus.Succeeded;

        public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
            continuation(state);

        public override bool TryRead(out ReadResult result) => throw new NotSupportedException();

        public override void AdvanceTo(SequencePosition consumed)
        {
        }

        public override void AdvanceTo(SequencePosition consumed, SequencePosition examined)
        {
        }

        public override void CancelPendingRead()
        {
        }

        public override void Complete(Exception? exception = null)
        {
        }
    }
}
