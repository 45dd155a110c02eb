/*
 * Checks the server's limits by letting some clients misbehave while a pair of players keeps its
 * game in the same World. A test starts the World, often with settings that tighten a limit or
 * stop exempting loopback, seats the players with Match, and then loads the server through the
 * game's client API or through raw sockets. It asserts how much was let through, refused or
 * closed, and most tests finish by playing moves to show that the pair was not disturbed. Two
 * tests of unread output build Connection objects by hand and need the World just for that game.
 */
using System.Net.WebSockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Morvane.Server.Connections;
using Connection = Morvane.Server.Connections.Connection;

namespace Morvane.Server.Tests.Connections;

/// <summary>Short, seeded attacks. Each ends with a player in an unrelated game going on as if nothing had happened.</summary>
public sealed class FloodTests
{
    /// <summary>
    /// Far above the upper bounds of 20 and 10 asserted below, so a server that relays everything
    /// cannot pass.
    /// </summary>
    private const int Flood = 300;

    [Fact]
    public void WhatIsRelayedToAPlayerIsCutShort()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (bystander, opponent) = world.Match();
        var (inviter, invited) = (world.Guest(), world.Guest());
        var updatesBefore = black.Updates.Count;

        // The fixed seed gives the same bytes in each run, so that a failure can be repeated.
        var random = new Random(14);
        var userData = new ClientMatchUserData();
        for (var shot = 0; shot < Flood; shot++)
        {
            white.Api.PostMatchMessage((byte)random.Next(256));
            random.NextBytes(userData.data);
            white.Api.SetMatchUserData(userData);
            inviter.Api.StartFriendlyMatchmaking(invited.Id, 2, 0, 0);
        }

        // What white sends reaches black by way of the server, so the counts are taken after
        // Settle and not straight after the loop.
        world.Settle();
        var (messages, refreshes) = (black.Events.Count(e => e.StartsWith("Message", StringComparison.Ordinal)), black.Updates.Count - updatesBefore);
        var invitations = invited.Events.Count(e => e == "Added");
        // The lower bounds of 1 matter too: a server that relayed nothing at all would fail here.
        // Of 300 shots of each kind, no more than 20 messages, 20 updates and 10 invitations may
        // arrive.
        Assert.InRange(messages, 1, 20);
        Assert.InRange(refreshes, 1, 20);
        Assert.InRange(invitations, 1, 10);

        world.Play(bystander, opponent, "e2e4 e7e5 g1f3");
        // A player's list takes in the moves of both sides, so three half-moves make three
        // entries.
        Assert.Equal(3, opponent.Moves.Count);
        world.Play(white, black, "d2d4 d7d5");
        Assert.Equal(["d2d4", "d7d5"], black.Moves);
    }

    [Fact]
    public void StrangersInvitingAPlayerDoNotCrowdOutAFriend()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var (player, friend) = (world.Guest(), world.Guest());
        var strangers = Enumerable.Range(0, 10).Select(_ => world.Guest()).ToArray();
        // This query for the friend's id is the one thing in the test that sets the friend apart
        // from the strangers.
        player.Do(api => api.StartFriendsQuery([friend.Id]));

        // Ten strangers invite the player every half second for half a minute; the friend invites every five seconds meanwhile.
        var moves = "e2e4 e7e5 g1f3 b8c6 f1c4 g8f6".Split(' ');
        var heard = 0;
        // Sixty rounds of half a second make thirty seconds. The moves fall in rounds 0, 10 and so
        // on to 50, which uses up the six entries of the array; the friend invites in rounds 5, 15
        // and so on to 55, which gives the six expected in heard.
        for (var round = 0; round < 60; round++)
        {
            if (round % 10 == 0)
                world.Play(white, black, moves[round / 10]);
            foreach (var stranger in strangers)
                stranger.Api.StartFriendlyMatchmaking(player.Id, 2, 0, 0);
            world.Settle();
            if (round % 10 == 5)
            {
                friend.Do(api => api.StartFriendlyMatchmaking(player.Id, 2, 0, 0));
                // The strangers' invitations of this round have settled before the friend's is
                // sent, so finding the friend's here means that theirs did not keep it out.
                heard += player.Invitation?.InviterId == friend.Id ? 1 : 0;
            }

            world.Advance(0.5);
        }

        var refused = strangers.Sum(stranger => stranger.Events.Count(e => e == "Declined"));
        Assert.Equal(6, heard);
        // The strangers send 10 invitations in each of 60 rounds, 600 in all, so between 5 and 20
        // of them may go without a refusal.
        Assert.InRange(refused, 580, 595);
        Assert.DoesNotContain("Declined", friend.Events);
        Assert.Equal(moves, black.Moves);
        Assert.Equal(0, white.ConnectionsLost + black.ConnectionsLost);
    }

    [Fact]
    public void AllowancesComeBackWithTheServersClockAndNoSooner()
    {
        // The test's clients connect over loopback, so the limits reach them only with the
        // exemption switched off. The one message a minute bounds Mail; match messages have an
        // allowance of their own, of which ten pass at once.
        using var world = new World("Limits:ExemptLoopback=false", "Limits:MessagesPerMinute=1");
        var (white, black) = world.Match();
        int Relayed(int shots)
        {
            int Heard() => black.Events.Count(e => e.StartsWith("Message", StringComparison.Ordinal));
            // Messages are counted from the start of the match, so each call reports the
            // difference and not the sum.
            var before = Heard();
            for (var shot = 0; shot < shots; shot++)
                white.Api.PostMatchMessage(1);
            world.Settle();
            return Heard() - before;
        }

        ClientStatusCode Mail() => white.Ask(api => api.SendMessage(black.Id, "hi")).Status;

        // Ten at once, then one a second; a long rest saves up no more than the ten.
        Assert.Equal(10, Relayed(30));
        world.Advance(1);
        Assert.Equal(1, Relayed(30));
        world.Advance(60);
        Assert.Equal(10, Relayed(30));

        // A fixed allowance comes back whole, a minute after its first use.
        var allowed = Mail();
        Assert.NotEqual(ClientStatusCode.RequestFailed, allowed);
        Assert.Equal(ClientStatusCode.RequestFailed, Mail());
        // The mail is still refused after 59 seconds and goes through after 60, so the refused
        // attempts in between have not put off the end of the minute.
        world.Advance(59);
        Assert.Equal(ClientStatusCode.RequestFailed, Mail());
        world.Advance(1);
        Assert.Equal(allowed, Mail());
    }

    [Fact]
    public async Task AFloodOfConnectionsIsTurnedAwayAndWhatStaysSilentIsClosed()
    {
        using var world = new World("Limits:ExemptLoopback=false", "Limits:ConnectionsPerAddress=8", "Limits:SignInSeconds=1");

        // Those that never say which protocol they speak hold their address' places as well as those that do.
        var attempts = await Task.WhenAll(Enumerable.Range(0, 40).Select(async index =>
        {
            // A connection turned away throws a WebSocketException and becomes null. That keeps
            // WhenAll from failing, and OfType below then leaves just the clients that got in.
            try
            {
                return await RawClient.ConnectAsync(world, handshake: index % 2 == 0);
            }
            catch (WebSocketException)
            {
                return null;
            }
        }));
        var flood = attempts.OfType<RawClient>().ToArray();
        Assert.Equal(8, flood.Length);
        try
        {
            // Those that got in are closed once they have been silent for two checks of the server's clock.
            var closed = Task.WhenAll(flood.Select(client => client.HearCloseAsync()));
            world.PumpUntil(
                () =>
                {
                    // The condition itself moves the server's clock on by a second at each check,
                    // so the sign-in limit of one second runs out without the test waiting for it
                    // in real time.
                    world.Time.Advance(TimeSpan.FromSeconds(1));
                    return closed.IsCompleted;
                },
                () => "A silent connection stays open.");
            await closed;
        }
        finally
        {
            Array.ForEach(flood, client => client.Dispose());
        }

        // They leave the address's allowance free for the players.
        var (white, black) = world.Match();
        world.Play(white, black, "e2e4 e7e5 g1f3");
        Assert.Equal((3, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public async Task ConnectionsThatNeverSignInAndComeBackStopNobody()
    {
        using var world = new World("Limits:ExemptLoopback=false", "Limits:SignInSeconds=1");
        var (white, black) = world.Match();

        // Three connections of one address never sign in, and each comes back as soon as it is closed, for a minute of the server's clock.
        var flood = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => RawClient.ConnectAsync(world)));
        // The task at an index belongs to the client at the same index. Both are replaced together
        // below, or a finished task would be taken for the close of the connection that came after
        // it.
        var closings = flood.Select(client => client.HearCloseAsync()).ToArray();
        try
        {
            for (var second = 0; second < 60; second++)
            {
                world.Time.Advance(TimeSpan.FromSeconds(1));
                for (var index = 0; index < flood.Length; index++)
                {
                    // A connection that is still open is looked at again in the next second.
                    // Waiting for it here would hold up the clock on which its closing depends.
                    if (!closings[index].IsCompleted)
                        continue;
                    flood[index].Dispose();
                    flood[index] = await RawClient.ConnectAsync(world);
                    closings[index] = flood[index].HearCloseAsync();
                }

                // Seconds 0, 20 and 40 bring two moves each, which makes the six expected at the
                // end and spreads the game over the whole flood.
                if (second % 20 == 0)
                    world.Play(white, black, second == 0 ? "e2e4 e7e5" : second == 20 ? "g1f3 b8c6" : "f1c4 g8f6");
            }
        }
        finally
        {
            Array.ForEach(flood, client => client.Dispose());
        }

        // What they held was next to nothing, so no collection of the whole heap was made for them (MemoryReclaimTests).
        Assert.Equal((6, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public async Task AConnectionThatSignsInAndFallsSilentIsClosedWhileThePlayersStay()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var silent = new List<RawClient>();
        try
        {
            for (var client = 0; client < 3; client++)
            {
                silent.Add(await RawClient.ConnectAsync(world));
                await silent[^1].SignInAsync(world.Guest().Credentials);
                // The answer to request 1, the sign-in, has to be heard first. Without it the test
                // might watch the closing of a connection that had not signed in, which is another
                // limit.
                Assert.True(await silent[^1].HearAsync("[1,"));
            }

            // Nothing more comes from them, not even a keep-alive; the players' clients send theirs.
            var closed = Task.WhenAll(silent.Select(client => client.HearCloseAsync()));
            world.PumpUntil(() => closed.IsCompleted, () => "A connection that fell silent after signing in stays open.");
            await closed;
        }
        finally
        {
            silent.ForEach(client => client.Dispose());
        }

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public async Task HeadersThatNeverEndHoldNoMoreThanTheirAddresssShare()
    {
        using var world = new World("Limits:ExemptLoopback=false", "Limits:ConnectionsPerAddress=8");
        var (white, black) = world.Match();

        // Twenty connections from the players' address begin a request and never finish its headers.
        var token = TestContext.Current.CancellationToken;
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(async _ =>
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            await socket.ConnectAsync(System.Net.IPAddress.Loopback, world.Server.Port, token);
            var heard = new List<byte>();
            try
            {
                // The text stops after a header line and leaves out the blank line that would end
                // the headers, so the server has to go on waiting.
                await socket.SendAsync(System.Text.Encoding.ASCII.GetBytes($"GET {Wire.HubPath} HTTP/1.1\r\nHost: 127.0.0.1\r\n"), token);
                var buffer = new byte[1024];
                // ReceiveAsync returns 0 once the server has closed its side, which ends the loop.
                // A reset connection ends it by the exception instead, and what was heard until
                // then is still returned.
                for (int read; (read = await socket.ReceiveAsync(buffer, token)) > 0;)
                    heard.AddRange(buffer[..read]);
            }
            catch (System.Net.Sockets.SocketException)
            {
                // Closed at once.
            }

            return System.Text.Encoding.ASCII.GetString([.. heard]);
        }));

        // Those the address had room for beside the two players waited for the deadline; the others were closed before a word.
        Assert.Equal(6, answers.Count(answer => answer.StartsWith("HTTP/1.1 408", StringComparison.Ordinal)));
        Assert.Equal(14, answers.Count(answer => answer.Length == 0));
        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task IdleSocketsBesideAProxyLockOutNoneOfItsPlayers(bool isProxyTrusted)
    {
        using var world = new World(
            ["Limits:ExemptLoopback=false", "Limits:ConnectionsPerAddress=8", .. isProxyTrusted ? (string[])["ForwardedHeaders:KnownProxies:0=127.0.0.1"] : []]);
        var (white, black) = world.Match();
        var token = TestContext.Current.CancellationToken;

        // Twenty sockets on the proxy's machine begin a request and hold it, and meanwhile its players come through it.
        var idle = new List<System.Net.Sockets.Socket>();
        var players = new List<ClientWebSocket>();
        try
        {
            for (var socket = 0; socket < 20; socket++)
            {
                idle.Add(new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp));
                await idle[^1].ConnectAsync(System.Net.IPAddress.Loopback, world.Server.Port, token);
                // A request line without the end of its headers never becomes a WebSocket, yet the
                // socket stays open and takes up room at the loopback address.
                await idle[^1].SendAsync(System.Text.Encoding.ASCII.GetBytes($"GET {Wire.HubPath} HTTP/1.1\r\n"), token);
            }

            var answers = new List<System.Net.HttpStatusCode>();
            for (var player = 0; player < 12; player++)
            {
                players.Add(new ClientWebSocket { Options = { Proxy = null, CollectHttpResponseDetails = true } });
                players[^1].Options.SetRequestHeader("X-Forwarded-For", player < 10 ? "203.0.113.7" : $"198.51.100.{player}");
                try
                {
                    await players[^1].ConnectAsync(new Uri($"ws://127.0.0.1:{world.Server.Port}{Wire.HubPath}"), token);
                }
                catch (WebSocketException)
                {
                    // Refused; the status says how.
                }

                // The status is noted after success and refusal alike. It stays 0 if the
                // connection was closed without an HTTP answer, which the untrusted case expects
                // twelve times.
                answers.Add(players[^1].HttpStatusCode);
            }

            // Trusted, the proxy's players count for their own addresses, eight for one; otherwise all for the proxy's, which is full.
            var switching = System.Net.HttpStatusCode.SwitchingProtocols;
            System.Net.HttpStatusCode[] expected = isProxyTrusted
                ? [.. Enumerable.Repeat(switching, 8), .. Enumerable.Repeat(System.Net.HttpStatusCode.TooManyRequests, 2), switching, switching]
                : [.. Enumerable.Repeat((System.Net.HttpStatusCode)0, 12)];
            Assert.Equal(expected, answers);
        }
        finally
        {
            players.ForEach(player => player.Dispose());
            idle.ForEach(socket => socket.Dispose());
        }

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public async Task AtItsLimitTheServerRefusesConnectionsAndItsPlayersPlayOn()
    {
        using var world = new World("Limits:Connections=6");
        var (white, black) = world.Match();
        var admitted = new List<RawClient>();
        try
        {
            // White and black hold two of the six places and these four take the rest. They skip
            // the handshake, so a place must count as taken from the moment of connecting.
            for (var client = 0; client < 4; client++)
                admitted.Add(await RawClient.ConnectAsync(world, handshake: false));

            using var refused = new ClientWebSocket { Options = { Proxy = null, CollectHttpResponseDetails = true } };
            var hub = new Uri($"ws://127.0.0.1:{world.Server.Port}{Wire.HubPath}");
            await Assert.ThrowsAsync<WebSocketException>(() => refused.ConnectAsync(hub, TestContext.Current.CancellationToken));
            // A server that is full as a whole answers 503, unlike an address that is over its own
            // share, which gets 429 in the proxy test.
            Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, refused.HttpStatusCode);

            // A place that comes free is taken again, as soon as the server has noticed.
            admitted[0].Dispose();
            RawClient? again = null;
            // The server may notice the closed socket some time after Dispose, so a refusal is
            // tried again. From attempt 1000 on the filter no longer matches, and the exception
            // fails the test instead of letting it loop for ever.
            for (var attempt = 0; again is null; attempt++)
            {
                try
                {
                    again = await RawClient.ConnectAsync(world, handshake: false);
                }
                catch (WebSocketException) when (attempt < 1000)
                {
                    // Not yet.
                }
            }

            // The new client takes the slot of the one already disposed, so that the finally block
            // releases it with the others.
            admitted[0] = again;
        }
        finally
        {
            admitted.ForEach(client => client.Dispose());
        }

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal((2, 0), (black.Moves.Count, white.ConnectionsLost + black.ConnectionsLost));
    }

    [Fact]
    public async Task AClientThatNeverReadsIsDropped()
    {
        using var world = new World("Limits:SendSeconds=1");
        var (white, black) = world.Match();
        var hoarder = world.Guest();
        // The answers to GetPlayers carry this document. With 4,998 requests for 8,000 characters
        // each, the server is asked for about 40 million characters that the client does not take
        // in.
        hoarder.Api.PostUserPublicJson($$"""{"padding":"{{new string('x', 8000)}}"}""");
        world.Settle();
        using var client = await RawClient.ConnectAsync(world);
        await client.SignInAsync(hoarder.Credentials);
        Assert.True(await client.HearAsync("[1,"));

        // The requests go out in a task of their own so that the world can be pumped meanwhile.
        // Their numbers start at 2 because 1 was the sign-in.
        var asking = Task.Run(
            async () =>
        {
            try
            {
                for (var request = 2; request < 5000; request++)
                    await client.CallAsync("GetPlayers", $"{request},[\"{hoarder.Id}\"]");
            }
            catch (Exception error) when (error is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
                // Dropped while still asking.
            }
        },
            TestContext.Current.CancellationToken);
        var lobby = world.Server.Services.GetRequiredService<Morvane.Server.Matchmaking.Lobby>();
        // The account has two connections, the guest's own client and the raw one. The count falls
        // to 1 when the raw one is dropped, which HearCloseAsync then confirms from the client's
        // side.
        world.PumpUntil(() => lobby.ConnectionsOf(hoarder.Id).Length == 1, () => "The hoarder is still connected.");
        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal(2, black.Moves.Count);

        await client.HearCloseAsync();
        // Awaiting the task brings to light an exception other than the three that a dropped
        // connection is expected to cause.
        await asking;
    }

    [Fact]
    public void PastWhatTheServerHoldsInAllForClientsThatDoNotReadThoseHoldingTheMostGoFirst()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var settings = new Morvane.Server.Hosting.ServerSettings { Limits = { UnreadMegabytes = 1.5 } };
        // The six connections share this one object, so the bound of 1.5 megabytes applies to them
        // together and not to each.
        var output = new UnreadOutput(settings);
        var runtime = new Morvane.Server.Hosting.ServerRuntime(TimeProvider.System, null, 14, NullLogger<Morvane.Server.Hosting.ServerRuntime>.Instance);

        // Three clients are sent answers of 100,000 characters and three of 500,000, one after the other, and none of them reads.
        var dropped = new bool[6];
        // These connections have no network behind them. The callback for a drop merely sets a
        // flag, which lets the test see whom the server picked.
        var clients = Enumerable.Range(0, 6).Select(index => new Connection(
            NeverReads.Client(), System.Net.IPAddress.Loopback, () => dropped[index] = true, null, runtime, TimeSpan.FromMinutes(1),
            TimeSpan.FromMinutes(10), output, new MemoryReclaim(runtime))).ToArray();
        for (var index = 0; index < clients.Length; index++)
            _ = clients[index].AnswerAsync(1, new Reply(ClientStatusCode.Ok, new string('x', index < 3 ? 100_000 : 500_000)));

        Assert.True(SpinWait.SpinUntil(() => dropped[3] && dropped[4] && dropped[5], TimeSpan.FromMinutes(2)), "Those that hold the most stay.");
        Assert.Equal([false, false, false], dropped[..3]);
        // Three answers of 100,000 characters counted as a little over 900,000 come to about three
        // bytes a character. By that measure an answer of 500,000 characters takes 1.5 million, so
        // beside the three small ones there is no room for even one large one.
        Assert.InRange(output.Total, 900_000, 910_000);
        Array.ForEach(clients, client => client.Close());
        // Closing has to give back what a connection still counts for, or the total would grow
        // with clients long gone.
        Assert.Equal(0, output.Total);

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal(2, black.Moves.Count);
    }

    [Fact]
    public async Task AnAnswerLeftUnreadIsHeldOnlyAsItWasWrittenOutAndNoLargerThanItIsCounted()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var runtime = new Morvane.Server.Hosting.ServerRuntime(TimeProvider.System, null, 14, NullLogger<Morvane.Server.Hosting.ServerRuntime>.Instance);
        var output = new UnreadOutput(new Morvane.Server.Hosting.ServerSettings());
        var (client, wire) = UnreadWire.Create();
        var connection = new Connection(
            client, System.Net.IPAddress.Loopback, () => { }, null, runtime, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(10), output,
            new MemoryReclaim(runtime));

        // The cards that a hoarder asks for again and again: 64 of them, each with a public document of 8,000 characters.
        var answer = Answer(connection, 64, 8000);
        await wire.Written;

        // The wire tells of the write from inside it, a moment before the writer lets go of what it was handed.
        Assert.True(
            SpinWait.SpinUntil(IsLetGo, TimeSpan.FromMinutes(2)), "The answer is kept, texts and all, while it waits for the client to read it.");
        // The lower bound is 64 times 8,000, or 512,000 bytes, as the padding letters take one
        // byte each. The upper bound is the counted total, which must not understate what is
        // really held.
        Assert.InRange(wire.Bytes, 64 * 8000, output.Total);
        connection.Close();
        Assert.Equal(0, output.Total);

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal(2, black.Moves.Count);

        bool IsLetGo()
        {
            // SpinUntil calls this repeatedly, since one collection may come while the writer
            // still refers to the reply.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return !answer.IsAlive;
        }

        // Inlining could leave the reply referenced from the test method's own frame, and it would
        // then not be collected. In a separate frame the reference is gone when the method
        // returns.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference Answer(Connection connection, int cards, int padding)
        {
            var reply = Reply.Ok with
            {
                Players = [.. Enumerable.Range(0, cards).Select(card =>
                    new PlayerCard($"guest-{card}", $"Hoarder{card}", default, $$"""{"padding":"{{new string('x', padding)}}"}"""))],
            };
            _ = connection.AnswerAsync(2, reply);
            return new WeakReference(reply);
        }
    }

    [Fact]
    public async Task AMessageThatNeverEndsIsCutOffAtItsBound()
    {
        using var world = new World();
        var (white, black) = world.Match();
        using var client = await RawClient.ConnectAsync(world);
        await client.SignInAsync(world.Guest().Credentials);
        Assert.True(await client.HearAsync("[1,"));

        var piece = new string('x', 16 * 1024);
        try
        {
            // This opens a string that is never closed, in a WebSocket message that is never
            // marked as whole, so the server cannot start to parse the call.
            await client.SendAsync("""{"type":1,"target":"PostDocument","arguments":[2,1,"x""", isWhole: false);
            // Pieces of 16,384 characters go out until their sum is above Wire.MaxMessageBytes, so
            // the bound is passed even without the opening text.
            for (var sent = 0; sent <= Wire.MaxMessageBytes; sent += piece.Length)
                await client.SendAsync(piece, isWhole: false);
        }
        catch (WebSocketException)
        {
            // Closed before the last piece.
        }

        await client.HearCloseAsync();
        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal(2, black.Moves.Count);
    }

    [Fact]
    public async Task AnAccountKeepsAFewConnectionsAndTheOldestGoes()
    {
        using var world = new World();
        var (white, black) = world.Match();
        var guest = world.Guest();
        var (id, credentials) = (guest.Id, guest.Credentials);
        // The guest was needed to make the account. Its own client goes first, or it would count
        // among the account's connections and shift which of the five is the oldest.
        guest.Api.OnDestroy();
        world.Settle();

        var devices = new List<RawClient>();
        try
        {
            for (var device = 0; device < 5; device++)
            {
                devices.Add(await RawClient.ConnectAsync(world));
                await devices[^1].SignInAsync(credentials);
                Assert.True(await devices[^1].HearAsync("[1,"));
            }

            // Of five connections made one after the other the first two must go, which leaves the
            // three newest for the lobby to report.
            await devices[0].HearCloseAsync();
            await devices[1].HearCloseAsync();
            var lobby = world.Server.Services.GetRequiredService<Morvane.Server.Matchmaking.Lobby>();
            Assert.Equal(3, lobby.ConnectionsOf(id).Length);
        }
        finally
        {
            devices.ForEach(device => device.Dispose());
        }

        world.Play(white, black, "e2e4 e7e5");
        Assert.Equal(2, black.Moves.Count);
    }
}

/// <summary>A client that never takes in what it is sent.</summary>
public class NeverReads : System.Reflection.DispatchProxy
{
    /// <summary>
    /// DispatchProxy derives a type from NeverReads at run time, so the class must not be sealed or
    /// abstract and needs a public constructor without parameters.
    /// </summary>
    internal static IMorvaneClient Client() => Create<IMorvaneClient, NeverReads>();

    /// <summary>
    /// The call gets a new task that nothing completes, which suits interface methods that return a
    /// plain Task. Whoever awaits it is left waiting, as with a client that has stopped reading.
    /// </summary>
    protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) =>
        new TaskCompletionSource().Task;
}
