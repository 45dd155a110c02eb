using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Morvane.Server.Connections;

/// <summary>
/// Closes a connection from which nothing has come for as long as a client may stay silent, signed in or not. The hub's own timeout
/// begins only with a client's first keep-alive, so one that signs in and then says nothing more would hold its place for good.
/// Keep-alives run on real time, and so does this.
/// </summary>
internal sealed class SilenceWatch : PipeReader, IDisposable
{
    private static readonly long WindowMilliseconds = (long)Wire.SilenceTimeout.TotalMilliseconds;

    private readonly PipeReader input;
    private readonly ConnectionContext connection;
    private readonly ITimer? timer;
    private long lastHeard = Environment.TickCount64;
    private int isSilenced;

    /// <summary>
    /// Looks each time the connection's own heartbeat beats, once a second, where it has one: a timer for each of many thousand
    /// connections would cost more than the rest of what they do.
    /// </summary>
    private SilenceWatch(ConnectionContext connection)
    {
        (this.connection, input) = (connection, connection.Transport.Input);
        if (connection.Features.Get<IConnectionHeartbeatFeature>() is { } heartbeat)
            heartbeat.OnHeartbeat(watch => ((SilenceWatch)watch).Check(), this);
        else
            timer = TimeProvider.System.CreateTimer(_ => Check(), null, Wire.SilenceTimeout, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Stands between the transport and the hub, and hears whatever comes in, keep-alives too.</summary>
    public static async Task WatchAsync(ConnectionContext connection, Func<Task> next)
    {
        using var watch = new SilenceWatch(connection);
        connection.Transport = new Duplex(watch, connection.Transport.Output);
        await next();
    }

    public override ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default)
    {
        // A value task is taken once: one that came in meanwhile was finished by the pipe, and asking it twice would read twice.
        var reading = input.ReadAsync(cancellationToken);
        if (!reading.IsCompletedSuccessfully)
            return HearAsync(reading);
        var result = reading.Result;
        Heard(result);
        return new ValueTask<ReadResult>(result);
    }

    public override bool TryRead(out ReadResult result)
    {
        if (!input.TryRead(out result))
            return false;
        Heard(result);
        return true;
    }

    public override void AdvanceTo(SequencePosition consumed) => input.AdvanceTo(consumed);

    public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) => input.AdvanceTo(consumed, examined);

    public override void CancelPendingRead() => input.CancelPendingRead();

    public override void Complete(Exception? exception = null) => input.Complete(exception);

    public void Dispose()
    {
        timer?.Dispose();
        Volatile.Write(ref isSilenced, 1);
    }

    /// <summary>Every connection waits here between its messages: the waits reuse their state rather than each taking new.</summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<ReadResult> HearAsync(ValueTask<ReadResult> reading)
    {
        var result = await reading;
        Heard(result);
        return result;
    }

    private void Heard(ReadResult result)
    {
        if (!result.IsCanceled && !result.Buffer.IsEmpty)
            Volatile.Write(ref lastHeard, Environment.TickCount64);
    }

    private void Check()
    {
        var silent = Environment.TickCount64 - Volatile.Read(ref lastHeard);
        var hub = silent < WindowMilliseconds ? null : connection.Features.Get<Connection>();

        // A client waits for its answer without being read meanwhile; whether it takes that in is for the time to send to tell.
        if (hub is { IsCalling: true })
            (lastHeard, silent) = (Environment.TickCount64, 0);
        if (silent < WindowMilliseconds)
        {
            timer?.Change(TimeSpan.FromMilliseconds(WindowMilliseconds - silent), Timeout.InfiniteTimeSpan);
            return;
        }

        if (Interlocked.Exchange(ref isSilenced, 1) == 1)
            return;
        if (hub is not null)
            hub.Abort();
        else
            connection.Abort();
    }

    private sealed record Duplex(PipeReader Input, PipeWriter Output) : IDuplexPipe;
}
