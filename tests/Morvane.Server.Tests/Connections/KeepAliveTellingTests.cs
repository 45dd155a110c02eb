using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Morvane.Server.Connections;

namespace Morvane.Server.Tests.Connections;

public sealed class KeepAliveTellingTests
{
    /// <summary>
    /// A busy machine runs the keep-alive timer late, and a late timer ticks once for all it missed. Told one share a tick, the
    /// connections then waited several intervals for their turn, past the time a client waits, and clients took a live server for lost.
    /// Here a whole interval goes by before the timer ticks once: every connection is told in that tick.
    /// </summary>
    [Fact]
    public async Task ATimerThatTicksOnceForAWholeIntervalTellsEveryConnection()
    {
        var time = new FakeTimeProvider();
        using var keepAlives = new KeepAlives(NullLogger<KeepAlives>.Instance, time);
        var connections = Enumerable.Range(0, 1_000).Select(_ => new Listening()).ToArray();
        foreach (var connection in connections)
            keepAlives.Add(connection);

        // An interval goes by as the timer waits its turn, and then it ticks once.
        var tick = TimeSpan.FromMilliseconds(10);
        time.AdjustTime(time.GetUtcNow() + Wire.KeepAliveInterval - tick);
        time.Advance(tick);

        // Hangs, and fails at the guard, where a share is left untold until the next tick.
        await Task.WhenAll(connections.Select(connection => connection.Told.Task))
            .WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);
        Assert.All(connections, connection => Assert.Equal(1, connection.Pings));
    }

    private sealed class Listening() : HubConnectionContext(
        new DefaultConnectionContext(),
        new HubConnectionContextOptions { KeepAliveInterval = TimeSpan.MaxValue },
        NullLoggerFactory.Instance)
    {
        public TaskCompletionSource Told { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Pings { get; private set; }

        public override ValueTask WriteAsync(HubMessage message, CancellationToken cancellationToken = default)
        {
            if (message is PingMessage)
            {
                Pings++;
                Told.TrySetResult();
            }

            return ValueTask.CompletedTask;
        }
    }
}
