/*
 * Sends the server what a well-behaved client would not: forged calls, unreadable frames, a web
 * page's Origin, deceptive names, invisible messages and calls past the rate limits. Where the
 * game's client API cannot produce such input, RawClient, ClientWebSocket or HttpClient does;
 * otherwise the tests ask through a guest and compare the status. Each test builds a World of its
 * own. Four of them seat a pair at the start and let it play two moves at the end, to show that
 * its game went on.
 */
using System.Net;
using System.Net.WebSockets;
using static Morvane.Protocol.Enumerations.ClientStatusCode;

namespace Morvane.Server.Tests.Connections;

public sealed class HostileClientTests
{
    [Fact]
    public async Task ForgedAndIncompleteCallsDisturbNobody()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (id, secret) = world.Guest().Credentials;
        var matchId = white.Api.GetMatchId();
        using var client = await RawClient.ConnectAsync(world);
        // Builds just the beginning of an answer: the request's number, then the status as a
        // number. The rest is left open, so the check does not depend on the fields that follow.
        static string Answer(int request, ClientStatusCode status) => $"[{request},{{\"Status\":{(int)status}";

        // This goes out before the sign-in, so RequestFailed is expected for request 1 and the
        // account must not be touched.
        await client.CallAsync("DeleteAccount", "1");
        await client.SignInAsync((id, secret), request: 2);
        // From here on the caller is signed in but has no seat in the match whose id it uses.
        await client.CallAsync("RejoinMatch", $"{matchId},0");
        await client.CallAsync("Play", $$"""{"MatchId":{{matchId}},"Number":9,"Action":{{(int)MatchAction.Resign}}}""");
        await client.CallAsync("PostMatchMessage", $"{matchId},7");
        await client.CallAsync("WatchPresence", "[null]");
        await client.CallAsync("SetDevice", "{},true");
        await client.CallAsync("SignIn", "5,{}");
        await client.CallAsync("SendMessage", "3,null,null");

        // Request 3 is sent last, so waiting for its answer lets the earlier ones arrive before
        // they are looked for.
        Assert.True(await client.HearAsync("[3,"));
        Assert.All(
            [Answer(1, RequestFailed), Answer(2, Ok), "MatchGone", Answer(3, MissingParameters)],
            expected => Assert.Contains(expected, client.Heard, StringComparison.Ordinal));

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, ClientBoardState.NORMAL), (black.Moves.Count, black.State));
        // Only the events of being paired may appear. The forged match message would add another
        // if it reached the players.
        Assert.Equal(["MatchMaking", "Matched"], white.Events.Concat(black.Events).Distinct());
    }

    [Theory]
    [InlineData("""{"type":99,"target":"SignOut","arguments":[]}""")]
    [InlineData("""{"type":1,"target":"NoSuchMethod","arguments":[]}""")]
    [InlineData("""{"type":1,"target":"Play","arguments":[{"Move":"AAAA"}]}""")]
    [InlineData("""{"type":1,"target":"GetConfiguration","arguments":[1,2,3]}""")]
    [InlineData("""{"type":1,"target":"GetConfiguration","arguments":["one"]}""")]
    [InlineData("oversized")]
    public async Task AFrameThatCannotBeReadClosesTheConnection(string frame)
    {
        using var world = new World();
        using var client = await RawClient.ConnectAsync(world);
        // An attribute takes only constants, so the word "oversized" is swapped here for a text
        // two characters longer than Wire.MaxMessageBytes.
        await client.SendAsync(frame == "oversized" ? $"[{new string('x', Wire.MaxMessageBytes)}]" : frame);
        // A valid call follows the bad frame. That it gets no answer shows that the server stops
        // there instead of skipping the frame and reading on.
        await client.CallAsync("GetConfiguration", "1");

        await client.HearCloseAsync();
        Assert.DoesNotContain("[1,", client.Heard, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AWebPageCannotConnect()
    {
        using var world = new World();
        using var socket = new ClientWebSocket { Options = { Proxy = null, CollectHttpResponseDetails = true } };
        // Browsers send Origin with a WebSocket request and a page cannot leave it out, so the
        // header gives a web page away.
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
        // Asks the same thing twice and returns both statuses in order: the first call uses up an
        // allowance of one, the second meets the limit.
        ClientStatusCode[] Twice(Player by, Action<ClientAPI> ask) => [by.Ask(ask).Status, by.Ask(ask).Status];

        // The two guests have used up the two accounts an hour, so the stranger at the same
        // address is refused at the first attempt.
        Assert.Equal(ClientStatusCode.Timeout, stranger.Ask(api => api.CreateUser()).Status);
        Assert.Equal([NonExistent, ClientStatusCode.Timeout], Twice(stranger, api => api.LogIn("a@example.org", "guess")));
        Assert.Equal([Ok, MailServerBusy], Twice(player, api => api.SignUp("a@example.org", "secret", "English")));
        Assert.Equal([NotWritten, RequestFailed], Twice(player, api => api.SendMessage(other.Id, "hi")));

        // Thirty calls on top of those made above exceed the 30 a minute. More than one lost
        // connection then means that the player came back and was cut off again, while the other
        // player at the same address kept its connection.
        for (var call = 0; call < 30; call++)
            player.Do(api => api.RequestStatus());
        Assert.True(player.ConnectionsLost > 1, "A new connection must bring no new allowance.");
        Assert.Equal(0, other.ConnectionsLost);
    }

    [Fact]
    public void NamesThatPassForOthersAreRefusedWhileAPairPlays()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (attacker, owners) = (world.Guest(), new[] { world.Guest(), world.Guest(), world.Guest() });
        ClientStatusCode Rename(Player player, string name) => player.Ask(api => api.RenameUser(ClientRenameType.Apply, name)).Status;
        // Zip gives the owners one name each, in order: MARK7020, Alice7020 and Kate7020. The
        // attacker then tries to pass for them.
        Assert.Equal([Ok, Ok, Ok], owners.Zip(["MARK7020", "Alice7020", "Kate7020"], Rename));

        // Lisu, Cherokee, small capitals, the capital iota: letters that Unicode recommends for no name, or that its data calls alike.
        Assert.All(
            ["\uA4DF\uA4EE\uA4E3\uA4D7" + "7020", "\u13B7\u13AA\u13A1\u13E6" + "7020", "\u1D0D\u1D00\u0280\u1D0B" + "7020", "A\u0196ice7020"],
            name => Assert.Equal(BadUsername, Rename(attacker, name)));
        // These come down to a name that is taken, whatever the case of its letters: rn passes for
        // m and o for 0, so rnark7o2o meets MARK7020.
        Assert.All(["\u0138ate7020", "AL\u0130CE7020", "rnark7o2o"], name => Assert.Equal(UsernameAlreadyExists, Rename(attacker, name)));
        // Plain names in Cyrillic, Japanese, Korean and Polish letters must still be accepted, so
        // refusing all that is not ASCII would fail here.
        Assert.All(["\u041C\u0430\u0440\u043A\u043E", "\u305F\u308D\u3046", "\uAE40\uCCA0\uC218", "\u0141ukasz"], name => Assert.Equal(Ok, Rename(attacker, name)));

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public async Task NegotiationsAreRefusedAndKeepNothingWhileAPairPlays()
    {
        using var world = new World();
        var (white, black) = world.Match();
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = world.Server.Address };
        var token = TestContext.Current.CancellationToken;

        var answers = new List<(HttpStatusCode, string)>();
        for (var negotiation = 0; negotiation < 300; negotiation++)
        {
            // In SignalR a negotiation normally sets up a connection that waits for its client.
            // The same 404 with an empty body, 300 times over, shows that none is offered here.
            using var answer = await http.PostAsync($"{Wire.HubPath}/negotiate?negotiateVersion=1", null, token);
            answers.Add((answer.StatusCode, await answer.Content.ReadAsStringAsync(token)));
        }

        Assert.All(answers, answer => Assert.Equal((HttpStatusCode.NotFound, ""), answer));
        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public void MessagesThatShowNothingAreRefusedAndOverridesArriveAsWrittenWhileAPairPlays()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (sender, receiver) = (world.Guest(), world.Guest());
        // Both guests allow messages first. In the rate-limit test, where this is not posted, a
        // message between guests gets NotWritten, and the Ok expected below would be out of reach.
        Array.ForEach([sender, receiver], player => player.Do(api => api.PostUserPublicJson("""{"disableMessages":false}""")));
        ClientStatusCode Send(string text) => sender.Ask(api => api.SendMessage(receiver.Id, text)).Status;

        // Spaces, zero-width and formatting characters, blank fillers, tags and control
        // characters: a text made of nothing else is treated like an empty one.
        Assert.All(
            ["", " \n\u3000", "\u200B\u200B\u200B", "\u200D\u2060\uFEFF\u00AD", "\u3164\u3164", "\u115F\u1160", "\uFFA0", "\u2800",
                "\u202E\u2067\u2069", "\uFE0F\u034F", "\U000E0041\U000E007F", "\u0007\u001B"],
            text => Assert.Equal(MissingParameters, Send(text)));

        // The text opens a direction override and an isolate and closes neither, but it has
        // letters to show, so it is accepted. It is compared as read back, so stripping or
        // balancing the marks would fail the test.
        const string Override = "\u202Egl hf\u2066";
        Assert.Equal(Ok, Send(Override));
        var chat = receiver.Ask(api => api.RequestMessageChat(sender.Id, 0)).Json.AsArray();
        Assert.Equal([Override], chat.Select(message => $"{message?["message"]}"));

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }
}
