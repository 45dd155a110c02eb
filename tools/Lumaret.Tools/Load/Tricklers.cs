using System.Diagnostics;
using System.Net.WebSockets;

namespace Lumaret.Tools.Load;

/// <summary>
/// Guests who sign in over connections of their own and then send one large message, a piece at a time, never finishing it; a guest
/// whose connection is closed comes back and begins again.
/// </summary>
internal sealed class Tricklers(Uri server, (string Name, string Password, string Id)[] guests) : IAttack
{
    /// <summary>The message that they mean to send, far past what the server takes in one.</summary>
    public const int MessageBytes = 880 * 1024;

    public const int PieceBytes = 16 * 1024;
    public static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(250);

    private static readonly string Piece = new('x', PieceBytes);

    private readonly CancellationTokenSource going = new();
    private readonly Closings closings = new();
    private readonly List<Task> trickling = [];
    private long sentWhenClosed;
    private long bytes;
    private int refused;

    public string Name => "tricklers";

    public static async Task<Tricklers> PrepareAsync(Uri server, int count, CancellationToken cancellation) =>
        new(server, await Guests.MakeAsync(server, count, publicJson: null, cancellation));

    public Task StartAsync(CancellationToken cancellation)
    {
        foreach (var (guest, index) in guests.Select((guest, index) => (guest, index)))
            trickling.Add(Task.Run(() => TrickleAsync(guest, RawConnection.AddressOf(3, index)), CancellationToken.None));
        return Task.CompletedTask;
    }

    public string Report()
    {
        var closed = closings.Count;
        var average = closed == 0 ? 0 : Interlocked.Read(ref sentWhenClosed) / closed / 1024;
        return $"{guests.Length} signed in and sent {Interlocked.Read(ref bytes) >> 20} MB of unfinished messages of {MessageBytes / 1024} KB, " +
            $"{PieceBytes / 1024} KB each {Pace.TotalMilliseconds:F0} ms; {closings}, having sent {average} KB of one on average; " +
            $"{Volatile.Read(ref refused)} sign-ins refused";
    }

    public void Dispose()
    {
        going.Cancel();
        Task.WhenAll(trickling).Wait(TimeSpan.FromSeconds(30));
        going.Dispose();
    }

    private async Task TrickleAsync((string Name, string Password, string Id) guest, string address)
    {
        while (!going.IsCancellationRequested)
        {
            try
            {
                using var connection = await RawConnection.ConnectAsync(server, address, handshake: true, going.Token);
                if (!await connection.SignInAsync((guest.Name, guest.Password), going.Token))
                {
                    Interlocked.Increment(ref refused);
                    await Task.Delay(Pace, going.Token);
                    continue;
                }

                var hearing = connection.HearCloseAsync(null, null, going.Token);
                var started = Stopwatch.GetTimestamp();
                var sent = 0L;
                await connection.SendAsync("{\"type\":1,\"target\":\"PostDocument\",\"arguments\":[2,1,\"", going.Token, isWhole: false);
                while (!hearing.IsCompleted && sent < MessageBytes)
                {
                    try
                    {
                        await connection.SendAsync(Piece, going.Token, isWhole: false);
                    }
                    catch (WebSocketException)
                    {
                        break;
                    }

                    (sent, _) = (sent + PieceBytes, Interlocked.Add(ref bytes, PieceBytes));
                    await Task.WhenAny(hearing, Task.Delay(Pace, going.Token));
                }

                await hearing;
                closings.Closed(started);
                Interlocked.Add(ref sentWhenClosed, sent);
            }
            catch (RefusedException)
            {
                Interlocked.Increment(ref refused);
                await Task.Delay(Pace, CancellationToken.None);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
