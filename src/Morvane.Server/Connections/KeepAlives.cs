using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Morvane.Server.Connections;

/// <summary>
/// Tells every connection that the server is there, once each <see cref="Wire.KeepAliveInterval"/>, a share of them at a time spread over
/// the interval. The framework told them all in one pass of its heartbeat, every fifth second: each keep-alive takes a buffer of 4 KB on
/// its way out from a pool that the moves share and that keeps a few hundred, so at 19,000 connections some 80 MB were allocated at once,
/// and the moves written meanwhile found the pool empty as well. A share of a few dozen gives its buffers back before the next one asks.
/// Keep-alives run on real time.
/// </summary>
internal sealed class KeepAlives : IDisposable
{
    /// <summary>How often the next share is told.</summary>
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(10);

    private static readonly int ShareCount = (int)(Wire.KeepAliveInterval / Tick);

    private readonly List<Kept>[] shares = [.. Enumerable.Range(0, ShareCount).Select(_ => new List<Kept>())];
    private readonly Dictionary<HubConnectionContext, int> shareOf = [];
    private readonly Lock gate = new();
    private readonly PeriodicTimer timer;
    private readonly TimeProvider time;
    private readonly long started;
    private readonly ILogger<KeepAlives> log;
    private int nextShare;

    public KeepAlives(ILogger<KeepAlives> log)
        : this(log, TimeProvider.System)
    {
    }

    internal KeepAlives(ILogger<KeepAlives> log, TimeProvider time)
    {
        (this.log, this.time) = (log, time);
        (timer, started) = (new PeriodicTimer(Tick, time), time.GetTimestamp());
        _ = Task.Run(KeepAliveAsync);
    }

    /// <summary>From its handshake on; the first keep-alive comes within the interval.</summary>
    public void Add(HubConnectionContext connection)
    {
        lock (gate)
        {
            if (!shareOf.TryAdd(connection, nextShare))
                return;
            shares[nextShare].Add(new Kept(connection, Telling: null));
            nextShare = (nextShare + 1) % ShareCount;
        }
    }

    public void Remove(HubConnectionContext connection)
    {
        lock (gate)
        {
            if (!shareOf.Remove(connection, out var index))
                return;
            var share = shares[index];
            var at = share.FindIndex(kept => kept.Connection == connection);
            share[at] = share[^1];
            share.RemoveAt(share.Count - 1);
        }
    }

    public void Dispose() => timer.Dispose();

    /// <summary>
    /// Tells each share when its time has come on the clock rather than one share a tick: a timer that misses ticks on a busy machine
    /// drops them, and a share a tick would then stretch the interval past the time a client waits before it takes the server for lost.
    /// </summary>
    private async Task KeepAliveAsync()
    {
        long told = 0;
        while (await timer.WaitForNextTickAsync())
        {
            var due = (long)(time.GetElapsedTime(started) / Tick);

            // Behind by more than an interval, each share is told once now, not once for each interval missed.
            told = Math.Max(told, due - ShareCount);
            lock (gate)
            {
                for (; told < due; told++)
                    Tell(shares[told % ShareCount]);
            }
        }
    }

    private void Tell(List<Kept> share)
    {
        for (var at = 0; at < share.Count; at++)
        {
            // One still waiting to write the last, behind a client that does not read, needs no other; the framework's did the same.
            if (share[at] is { Telling.IsCompleted: false })
                continue;
            try
            {
                var telling = share[at].Connection.WriteAsync(PingMessage.Instance);
                share[at] = share[at] with { Telling = telling.IsCompletedSuccessfully ? null : telling.AsTask() };
            }
            catch (Exception error)
            {
                // The others are still told.
                log.LogError(error, "A keep-alive could not be written");
            }
        }
    }

    /// <param name="Telling">The keep-alive on its way, while it waits to be written.</param>
    private readonly record struct Kept(HubConnectionContext Connection, Task? Telling);
}
