using System.Net.WebSockets;

namespace Lumaret.Tools.Load;

/// <summary>
/// One guest on many connections at once, each from an address of its own, each telling the server again and again which device it is:
/// a call that the server answers on every connection of the account. A connection that is closed signs in again a moment later.
/// </summary>
internal sealed class Devices(Uri server, (string Name, string Password, string Id) guest, int count) : IAttack
{
    private const string Pushed = "\"DeviceStateChanged\"";
    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan Again = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource going = new();
    private readonly Closings closings = new();
    private readonly List<Task> slots = [];
    private long signIns;
    private long calls;
    private long pushes;
    private int signedIn;
    private int mostSignedIn;
    private int refused;

    public string Name => "devices";

    public static async Task<Devices> PrepareAsync(Uri server, int count, CancellationToken cancellation) =>
        new(server, (await Guests.MakeAsync(server, 1, publicJson: null, cancellation))[0], count);

    public Task StartAsync(CancellationToken cancellation)
    {
        for (var slot = 0; slot < count; slot++)
        {
            var (device, address) = ($"device-{slot}", RawConnection.AddressOf(4, slot));
            slots.Add(Task.Run(() => ConnectAgainAndAgainAsync(device, address), CancellationToken.None));
        }

        return Task.CompletedTask;
    }

    public string Report()
    {
        var (made, heard) = (Interlocked.Read(ref calls), Interlocked.Read(ref pushes));
        return $"{count} connections of one account signed in {Interlocked.Read(ref signIns)} times, at most {Volatile.Read(ref mostSignedIn)} " +
            $"at once and {Volatile.Read(ref signedIn)} at the end; {closings} after signing in; {Volatile.Read(ref refused)} sign-ins refused; " +
            $"{made} calls made {heard} pushes ({(made == 0 ? 0 : (double)heard / made):F2} a call)";
    }

    public void Dispose()
    {
        going.Cancel();
        Task.WhenAll(slots).Wait(TimeSpan.FromSeconds(30));
        going.Dispose();
    }

    private async Task ConnectAgainAndAgainAsync(string device, string address)
    {
        while (!going.IsCancellationRequested)
        {
            try
            {
                using var connection = await RawConnection.ConnectAsync(server, address, handshake: true, going.Token);
                if (await connection.SignInAsync((guest.Name, guest.Password), going.Token))
                    await StaySignedInAsync(connection, device);
                else
                    Interlocked.Increment(ref refused);
                await Task.Delay(Again, going.Token);
            }
            catch (RefusedException)
            {
                Interlocked.Increment(ref refused);
                await Task.Delay(Again, CancellationToken.None);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task StaySignedInAsync(RawConnection connection, string device)
    {
        Interlocked.Increment(ref signIns);
        var now = Interlocked.Increment(ref signedIn);
        for (var most = Volatile.Read(ref mostSignedIn); now > most; most = Volatile.Read(ref mostSignedIn))
            Interlocked.CompareExchange(ref mostSignedIn, now, most);
        try
        {
            var hearing = connection.HearCloseAsync(Pushed, () => Interlocked.Increment(ref pushes), going.Token);
            for (var revision = 1; !hearing.IsCompleted; revision++)
            {
                try
                {
                    await connection.CallAsync("SetDevice", $$"""{"Id":"{{device}}","Revision":{{revision}}},false""", going.Token);
                    Interlocked.Increment(ref calls);
                }
                catch (WebSocketException)
                {
                    break;
                }

                await Task.WhenAny(hearing, Task.Delay(Pace, going.Token));
            }

            await hearing;
            closings.Closed(connection.OpenedAt);
        }
        finally
        {
            Interlocked.Decrement(ref signedIn);
        }
    }
}
