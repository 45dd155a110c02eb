using System.Net.WebSockets;

namespace Lumaret.Tools.Load;

/// <summary>
/// Guests who ask, over connections of their own, for every one of their cards again and again and never read an answer; each card
/// carries a padded public document. They keep asking until the server drops them or they are told to go.
/// </summary>
internal sealed class Hoarders(Uri server, (string Name, string Password, string Id)[] guests) : IAttack
{
    private const int PaddingLength = 8000;

    private readonly List<RawConnection> connections = [];
    private readonly List<Task> asking = [];
    private readonly CancellationTokenSource going = new();
    private int dropped;
    private long calls;

    public string Name => "hoarders";

    /// <summary>Makes the guests and their padded cards, ready to ask.</summary>
    public static async Task<Hoarders> PrepareAsync(Uri server, int count, CancellationToken cancellation)
    {
        var padding = $$"""{"padding":"{{new string('x', PaddingLength)}}"}""";
        return new Hoarders(server, await Guests.MakeAsync(server, count, padding, cancellation));
    }

    /// <summary>Signs each guest in over a raw connection and has it ask for all of their cards until it is dropped.</summary>
    public async Task StartAsync(CancellationToken cancellation)
    {
        var everyone = string.Join(',', guests.Select(guest => $"\"{guest.Id}\""));
        foreach (var (guest, index) in guests.Select((guest, index) => (guest, index)))
        {
            var connection = await RawConnection.ConnectAsync(server, RawConnection.AddressOf(1, index), handshake: true, cancellation);
            if (!await connection.SignInAsync((guest.Name, guest.Password), cancellation))
                throw new InvalidOperationException("The server would not sign a hoarder in.");
            connections.Add(connection);
            asking.Add(Task.Run(() => AskAsync(connection, everyone), CancellationToken.None));
        }
    }

    public string Report() =>
        $"{guests.Length} made {Interlocked.Read(ref calls)} calls for {guests.Length} cards each without reading; " +
        $"{Volatile.Read(ref dropped)} dropped by the server";

    /// <summary>They all go at once, without a word.</summary>
    public void Dispose()
    {
        going.Cancel();
        connections.ForEach(connection => connection.Abort());
        Task.WhenAll(asking).Wait(TimeSpan.FromSeconds(5));
        connections.ForEach(connection => connection.Dispose());
        going.Dispose();
    }

    private async Task AskAsync(RawConnection connection, string everyone)
    {
        try
        {
            for (var request = 2; !going.IsCancellationRequested; request++)
            {
                await connection.CallAsync("GetPlayers", $"{request},[{everyone}]", going.Token);
                Interlocked.Increment(ref calls);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            if (!going.IsCancellationRequested)
                Interlocked.Increment(ref dropped);
        }
    }
}
