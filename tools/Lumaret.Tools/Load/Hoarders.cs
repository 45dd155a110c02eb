using System.Net.WebSockets;
using System.Text;
using Morvane.Client;
using Morvane.Protocol;

namespace Lumaret.Tools.Load;

/// <summary>
/// Guests who ask, over connections of their own, for every one of their cards again and again and never read an answer, as an
/// attacker would; each card carries a padded public document. They keep asking until the server drops them or they are told
/// to go.
/// </summary>
internal sealed class Hoarders : IDisposable
{
    private const int PaddingLength = 8000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly List<ClientWebSocket> sockets = [];
    private readonly List<Task> asking = [];
    private readonly CancellationTokenSource going = new();
    private int dropped;
    private long calls;

    private Hoarders()
    {
    }

    /// <summary>The hoarders whose connection the server closed or stopped taking calls on.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    public long Calls => Interlocked.Read(ref calls);

    /// <summary>Makes the guests and their padded cards, ready to ask.</summary>
    public static async Task<(string Name, string Password, string Id)[]> MakeGuestsAsync(Uri server, int count, CancellationToken cancellation)
    {
        var options = ClientOptions.For(server) with { AllowPlainHttp = true };
        var padding = $$"""{"padding":"{{new string('x', PaddingLength)}}"}""";
        var guests = new (string Name, string Password, string Id)?[count];
        var apis = Enumerable.Range(0, count).Select(index =>
        {
            var api = new ClientAPI(options);
            var (name, password) = ("", "");
            api.SetCreateUserCallback((status, userName, secret, _) =>
            {
                (name, password) = (userName, secret);
                api.SetAuthenticationSettings(userName, secret);
                if (status == ClientStatusCode.Ok)
                    api.SignIn();
            });
            api.SetSignInCallback(status =>
            {
                if (status == ClientStatusCode.Ok && api.PostUserPublicJson(padding))
                    guests[index] = (name, password, api.GetUserId());
            });
            api.CreateUser();
            return api;
        }).ToList();

        var deadline = DateTime.UtcNow + Patience;
        while (guests.Any(guest => guest is null) && DateTime.UtcNow < deadline)
        {
            apis.ForEach(api => api.Update());
            await Task.Delay(10, cancellation);
        }

        // The documents are written once the posts have gone out.
        for (var pump = 0; pump < 100; pump++)
        {
            apis.ForEach(api => api.Update());
            await Task.Delay(10, cancellation);
        }

        apis.ForEach(api => api.OnDestroy());
        return guests.Any(guest => guest is null)
            ? throw new InvalidOperationException("Not every hoarder could be made.")
            : [.. guests.Select(guest => guest!.Value)];
    }

    /// <summary>Signs each guest in over a raw connection and has it ask for all of their cards until it is dropped.</summary>
    public static async Task<Hoarders> StartAsync(Uri server, (string Name, string Password, string Id)[] guests, CancellationToken cancellation)
    {
        var hoarders = new Hoarders();
        var everyone = string.Join(',', guests.Select(guest => $"\"{guest.Id}\""));
        foreach (var (guest, index) in guests.Select((guest, index) => (guest, index)))
        {
            // Each comes from an address of its own, as far as the server can tell, so that the limits of a remote client apply to it.
            var socket = new ClientWebSocket { Options = { Proxy = null } };
            socket.Options.SetRequestHeader("X-Forwarded-For", $"198.51.{100 + index / 250}.{1 + index % 250}");
            await socket.ConnectAsync(new Uri($"ws://{server.Host}:{server.Port}{Wire.HubPath}"), cancellation);
            await Send(socket, """{"protocol":"json","version":1}""", cancellation);
            await Send(
                socket,
                $$"""{"type":1,"target":"SignIn","arguments":[1,{"Name":"{{guest.Name}}","Password":"{{guest.Password}}","Device":{"Id":""},"ClientId":"{{Guid.NewGuid()}}"}]}""",
                cancellation);
            await HearSignInAsync(socket, cancellation);
            hoarders.sockets.Add(socket);
            hoarders.asking.Add(Task.Run(() => hoarders.AskAsync(socket, everyone), CancellationToken.None));
        }

        return hoarders;
    }

    /// <summary>They all go at once, without a word.</summary>
    public void Dispose()
    {
        going.Cancel();
        sockets.ForEach(socket => socket.Abort());
        Task.WhenAll(asking).Wait(TimeSpan.FromSeconds(5));
        sockets.ForEach(socket => socket.Dispose());
        going.Dispose();
    }

    private static Task Send(ClientWebSocket socket, string json, CancellationToken cancellation) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(json + '\x1e'), WebSocketMessageType.Text, endOfMessage: true, cancellation);

    private static async Task HearSignInAsync(ClientWebSocket socket, CancellationToken cancellation)
    {
        var (buffer, heard) = (new byte[64 * 1024], "");
        while (!heard.Contains("[1,", StringComparison.Ordinal))
        {
            var received = await socket.ReceiveAsync(buffer, cancellation);
            if (received.MessageType == WebSocketMessageType.Close)
                throw new InvalidOperationException("The server would not sign a hoarder in.");
            heard += Encoding.UTF8.GetString(buffer, 0, received.Count);
        }
    }

    private async Task AskAsync(ClientWebSocket socket, string everyone)
    {
        try
        {
            for (var request = 2; !going.IsCancellationRequested; request++)
            {
                await Send(socket, $$"""{"type":1,"target":"GetPlayers","arguments":[{{request}},[{{everyone}}]]}""", going.Token);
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
