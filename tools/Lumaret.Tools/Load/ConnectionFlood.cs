using System.Collections.Concurrent;
using System.Diagnostics;

namespace Lumaret.Tools.Load;

/// <summary>
/// Connections that never sign in, spread over a number of network addresses: a third say nothing at all, a third say which protocol they
/// speak and then nothing, and a third keep the connection alive without ever signing in. Each one that is closed or refused comes back.
/// </summary>
internal sealed class ConnectionFlood(Uri server, int count, int addresses) : IAttack
{
    private static readonly TimeSpan Ping = TimeSpan.FromSeconds(2);

    /// <summary>How long a connection that was refused or turned away waits before it comes back.</summary>
    private static readonly TimeSpan Again = TimeSpan.FromSeconds(1);

    /// <summary>How many may be on their way in at once.</summary>
    private const int Arrivals = 256;

    private readonly CancellationTokenSource going = new();
    private readonly SemaphoreSlim arriving = new(Arrivals);
    private readonly Closings[] closings = [new(), new(), new()];
    private readonly ConcurrentDictionary<string, int> refusals = new();
    private readonly List<Task> slots = [];
    private int open;
    private int mostOpen;
    private long opened;

    private enum Kind
    {
        Mute,
        Silent,
        Pinging,
    }

    public string Name => "flood";

    public Task StartAsync(CancellationToken cancellation)
    {
        for (var slot = 0; slot < count; slot++)
        {
            var (kind, address) = ((Kind)(slot % 3), RawConnection.AddressOf(2, slot % addresses));
            slots.Add(Task.Run(() => FloodAsync(kind, address), CancellationToken.None));
        }

        return Task.CompletedTask;
    }

    public string Report()
    {
        var refused = refusals.IsEmpty ? "none" : string.Join(", ", refusals.OrderBy(pair => pair.Key).Select(pair => $"{pair.Value} {pair.Key}"));
        var from = Math.Min(count, addresses) is var many and > 1 ? $"{many} addresses" : "one address";
        return $"{count} connections from {from} made {Interlocked.Read(ref opened)}, at most " +
            $"{Volatile.Read(ref mostOpen)} open at once; refused: {refused}" +
            $"\n  saying nothing: {closings[0]}\n  only the handshake: {closings[1]}\n  keeping alive unsigned: {closings[2]}";
    }

    public void Dispose()
    {
        going.Cancel();
        Task.WhenAll(slots).Wait(TimeSpan.FromSeconds(30));
        going.Dispose();
    }

    private async Task FloodAsync(Kind kind, string address)
    {
        while (!going.IsCancellationRequested)
        {
            RawConnection connection;
            try
            {
                await arriving.WaitAsync(going.Token);
                try
                {
                    connection = await RawConnection.ConnectAsync(server, address, handshake: kind != Kind.Mute, going.Token);
                }
                finally
                {
                    arriving.Release();
                }
            }
            catch (RefusedException refusal)
            {
                refusals.AddOrUpdate(refusal.Reason, 1, (_, held) => held + 1);
                await Pause(Again);
                continue;
            }
            catch (OperationCanceledException)
            {
                return;
            }

            Interlocked.Increment(ref opened);
            var now = Interlocked.Increment(ref open);
            for (var most = Volatile.Read(ref mostOpen); now > most; most = Volatile.Read(ref mostOpen))
                Interlocked.CompareExchange(ref mostOpen, now, most);
            using (connection)
            {
                using var pinging = new CancellationTokenSource();
                var pings = kind == Kind.Pinging ? PingAsync(connection, pinging.Token) : Task.CompletedTask;
                try
                {
                    await connection.HearCloseAsync(null, null, going.Token);
                    closings[(int)kind].Closed(connection.OpenedAt);
                }
                catch (OperationCanceledException)
                {
                    // Told to go.
                }
                finally
                {
                    Interlocked.Decrement(ref open);
                    await pinging.CancelAsync();
                    await pings;
                }

                if (Stopwatch.GetElapsedTime(connection.OpenedAt) < Closings.AtOnce)
                    await Pause(Again);
            }
        }
    }

    private static async Task PingAsync(RawConnection connection, CancellationToken cancellation)
    {
        try
        {
            while (true)
            {
                await Task.Delay(Ping, cancellation);
                await connection.SendAsync("""{"type":6}""", cancellation);
            }
        }
        catch (Exception error) when (error is OperationCanceledException or System.Net.WebSockets.WebSocketException or ObjectDisposedException)
        {
            // Closed.
        }
    }

    private async Task Pause(TimeSpan time)
    {
        try
        {
            await Task.Delay(time, going.Token);
        }
        catch (OperationCanceledException)
        {
            // Told to go.
        }
    }
}
