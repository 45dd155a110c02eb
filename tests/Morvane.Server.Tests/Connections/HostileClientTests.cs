using System.Net;
using System.Net.WebSockets;
using System.Text;
using static Morvane.Protocol.ClientStatusCode;

namespace Morvane.Server.Tests.Connections;

public sealed class HostileClientTests
{
    [Fact]
    public async Task MalformedForgedAndOversizedCallsDisturbNobody()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (id, secret) = world.Guest().Credentials;
        var (matchId, token) = (white.Api.GetMatchId(), TestContext.Current.CancellationToken);
        using var socket = new ClientWebSocket { Options = { Proxy = null } };
        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{world.Server.Port}{Wire.HubPath}"), token);
        Task Send(string json) => socket.SendAsync(Encoding.UTF8.GetBytes(json + '\x1e'), WebSocketMessageType.Text, true, token);
        Task Call(string method, string arguments) => Send($$"""{"type":1,"target":"{{method}}","arguments":[{{arguments}}]}""");
        static string Answer(int request, ClientStatusCode status) => $"[{request},{{\"Status\":{(int)status}";

        await Send("""{"protocol":"json","version":1}""");
        await Call("DeleteAccount", "1");
        await Call("SignIn", $$$"""2,{"Name":"{{{id}}}","Password":"{{{secret}}}","Device":{"Id":""}}""");
        await Call("RejoinMatch", $"{matchId},0");
        await Call("Play", $$"""{"MatchId":{{matchId}},"Number":9,"Action":{{(int)MatchAction.Resign}}}""");
        await Call("PostMatchMessage", $"{matchId},7");
        await Call("Play", """{"Move":"AAAA"}""");
        await Call("WatchPresence", "[null]");
        await Call("SetDevice", "{},true");
        await Call("SignIn", "5,{}");
        await Call("NoSuchMethod", "");
        await Call("SendMessage", "3,null,null");

        var (heard, buffer) = ("", new byte[64 * 1024]);
        while (!heard.Contains("[3,", StringComparison.Ordinal))
            heard += Encoding.UTF8.GetString(buffer, 0, (await socket.ReceiveAsync(buffer, token)).Count);
        Assert.All(
            [Answer(1, RequestFailed), Answer(2, Ok), "MatchGone", Answer(3, MissingParameters)],
            expected => Assert.Contains(expected, heard, StringComparison.Ordinal));

        await Call("SendMessage", $"4,\"\",\"{new string('x', Wire.MaxMessageBytes)}\"");
        while ((await socket.ReceiveAsync(buffer, token)) is { MessageType: not WebSocketMessageType.Close } received)
            Assert.DoesNotContain("[4,", Encoding.UTF8.GetString(buffer, 0, received.Count), StringComparison.Ordinal);

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, ClientBoardState.NORMAL), (black.Moves.Count, black.State));
        Assert.Equal(["MatchMaking", "Matched"], white.Events.Concat(black.Events).Distinct());
    }

    [Fact]
    public async Task AWebPageCannotConnect()
    {
        using var world = new World();
        using var socket = new ClientWebSocket { Options = { Proxy = null, CollectHttpResponseDetails = true } };
        socket.Options.SetRequestHeader("Origin", "https://example.org");
        var hub = new Uri($"ws://127.0.0.1:{world.Server.Port}{Wire.HubPath}");

        await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(hub, TestContext.Current.CancellationToken));
        Assert.Equal(HttpStatusCode.Forbidden, socket.HttpStatusCode);
    }

    [Fact]
    public void RateLimitsApplyOnceLoopbackIsNotExempt()
    {
        using var world = new World(
            "Limits:ExemptLoopback=false", "Limits:AccountsPerHour=2", "Limits:LogInsPerHour=1", "Limits:MailsPerHour=1",
            "Limits:MessagesPerMinute=1", "Limits:CallsPerMinute=30");
        var (player, other, stranger) = (world.Guest(), world.Guest(), world.Connect());
        ClientStatusCode[] Twice(Player by, Action<ClientAPI> ask) => [by.Ask(ask).Status, by.Ask(ask).Status];

        Assert.Equal(ClientStatusCode.Timeout, stranger.Ask(api => api.CreateUser()).Status);
        Assert.Equal([NonExistent, ClientStatusCode.Timeout], Twice(stranger, api => api.LogIn("a@example.org", "guess")));
        Assert.Equal([Ok, MailServerBusy], Twice(player, api => api.SignUp("a@example.org", "secret", "English")));
        Assert.Equal([NotWritten, RequestFailed], Twice(player, api => api.SendMessage(other.Id, "hi")));

        for (var call = 0; call < 30; call++)
            player.Do(api => api.RequestStatus());
        Assert.True(player.ConnectionsLost > 1, "A new connection must bring no new allowance.");
        Assert.Equal(0, other.ConnectionsLost);
    }
}
