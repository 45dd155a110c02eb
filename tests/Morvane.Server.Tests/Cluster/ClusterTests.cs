using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Npgsql;

namespace Morvane.Server.Tests.Cluster;

/// <summary>Nodes in processes of their own, which meet in one PostgreSQL database.</summary>
[Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
[Collection(nameof(ClusterTests))]
public sealed class ClusterTests : IDisposable
{
    /// <summary>
    /// The membership's own probes run on real time; this bounds how long the nodes may take to notice each other. Three nodes
    /// starting at once beside other work on a machine of few cores have taken over a minute to all be let in.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>Well within the minute that a player waits for a match which may be on its way to another node.</summary>
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(20);

    /// <summary>
    /// For a match in which nobody moves or comes back while the nodes start, stand still and strike each other off: neither its first
    /// move nor an absent player's return is then waited for past the time that a busy machine takes for those.
    /// </summary>
    private static readonly string[] NoDeadlines = ["--Game:startAbortTime=60000", "--Game:autoResignTime=60000"];

    /// <summary>Where the nodes listen: above the well-known ports, below those that the system gives outgoing connections (32768 on).</summary>
    private const int LowestPort = 20000;
    private const int PortCount = 12000;

    private static readonly ConcurrentDictionary<int, bool> HandedOut = new();

    private const int Active = 3;
    private const int Dead = 6;

    private readonly string database = TestPostgres.NewDatabase();
    private readonly List<Process> nodes = [];
    private readonly List<int> ports = [];
    private readonly List<Process> killed = [];

    /// <summary>What each node has logged, line by line.</summary>
    private readonly ConcurrentDictionary<Process, ConcurrentQueue<string>> logs = new();
    private readonly List<Player> clients = [];
    private readonly string folder = Directory.CreateTempSubdirectory("cluster").FullName;

    [Fact]
    public async Task NodesStartedTogetherJoinOneClusterAndAKilledOneIsStruckOff()
    {
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index));

        await WaitForStatesAsync(states => states.Count == 3 && states.Values.All(state => state == Active));

        Kill(nodes[2]);
        var states = await WaitForStatesAsync(states => states.GetValueOrDefault("node2") == Dead);
        Assert.Equal(Active, states["node0"]);
        Assert.Equal(Active, states["node1"]);
    }

    [Fact]
    public async Task ANodeThatIsStoppedClosesItsConnectionsTakesNoMoreCallsAndLeavesTheOthersQuietly()
    {
        await StartNodesAsync(2, "--Bots:WaitSeconds=-1");

        // Players of the node that stops, two of them in a match there.
        var players = new List<RawClient>();
        try
        {
            for (var index = 0; index < 6; index++)
            {
                players.Add(await RawClient.ConnectAsync(ports[1], keepAlive: true));
                await SignInAsync(players[^1], await CreateGuestAsync(players[^1]));
            }

            foreach (var player in players.Take(2))
                await player.CallAsync("SearchRated", $"\"{Guid.NewGuid()}\",0,0");
            var (matchId, white, black) = await HearSeatsAsync(players[0], players[1]);
            await PlayAsync(matchId, white, black, plies: 0..1);

            // As the node is told to stop, one player's write waits on the database, and more of his calls wait behind it: the node
            // waits for it while no device is left on it, and then leaves the cluster as it should.
            var writer = players[^1];
            using var holder = new NpgsqlConnection(database);
            holder.Open();
            using var holding = holder.BeginTransaction();
            using (var hold = new NpgsqlCommand("""LOCK TABLE "Accounts" IN ACCESS EXCLUSIVE MODE""", holder, holding))
                hold.ExecuteNonQuery();
            await writer.CallAsync("PostDocument", """10,0,"{}" """);
            await WaitForLockWaitersAsync(1);
            for (var request = 11; request < 200; request++)
                await writer.CallAsync("GetConfiguration", $"{request}");
            var closed = Task.WhenAll(players.Select(player => player.HearCloseAsync(keep: false)));
            using (var stop = Process.Start("kill", ["-TERM", $"{nodes[1].Id}"]))
                await stop.WaitForExitAsync(TestContext.Current.CancellationToken);

            // Every device is sent away while the write still waits, and whatever comes meanwhile is turned away.
            await closed.WaitAsync(Patience, TestContext.Current.CancellationToken);
            using (var late = await RawClient.ConnectAsync(ports[1]))
                await late.HearCloseAsync().WaitAsync(Patience, TestContext.Current.CancellationToken);
            Assert.False(nodes[1].HasExited);

            holding.Commit();
            await nodes[1].WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(Patience, TestContext.Current.CancellationToken);
            Assert.Equal(0, nodes[1].ExitCode);
            var stopping = logs[nodes[1]].SkipWhile(line => !line.Contains("Application is shutting down", StringComparison.Ordinal)).ToList();
            Assert.DoesNotContain(stopping, line => line.Contains("\"LogLevel\":\"Error\"", StringComparison.Ordinal));
            Assert.Contains(stopping, line => line.Contains("Orleans Silo stopped", StringComparison.Ordinal));
            Assert.DoesNotContain(stopping, line => line.Contains("non-graceful", StringComparison.Ordinal));
        }
        finally
        {
            players.ForEach(player => player.Dispose());
        }
    }

    [Fact]
    public async Task AnAccountsOldestConnectionPastTheLimitIsClosedOnWhicheverNodeItIs()
    {
        await StartNodesAsync(3, "--Limits:ConnectionsPerAccount=2");

        using var first = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        var credentials = await CreateGuestAsync(first);
        await SignInAsync(first, credentials);
        using var second = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        await SignInAsync(second, credentials);
        using var third = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        await SignInAsync(third, credentials);

        await first.HearCloseAsync().WaitAsync(Patience, TestContext.Current.CancellationToken);

        foreach (var (client, request) in new[] { (second, 3), (third, 4) })
        {
            await client.CallAsync("GetConfiguration", $"{request}");
            Assert.True(await client.HearAsync($"[{request},"));
        }
    }

    [Fact]
    public async Task MailToAPlayerOnAnotherNodeIsToldToTheirDevice()
    {
        await StartNodesAsync(3);

        using RawClient sender = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            receiver = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        var from = await CreateGuestAsync(sender);
        var to = await CreateGuestAsync(receiver);
        await SignInAsync(sender, from);
        var receiverId = await SignInAsync(receiver, to);
        await receiver.CallAsync("SetPushToken", "3,\"device\",true");
        Assert.True(await receiver.HearAsync("[3,{\"Status\":0"), receiver.Heard);
        foreach (var client in new[] { sender, receiver })
        {
            await client.CallAsync("PostDocument", """5,1,"{\"disableMessages\":false}" """);
            Assert.True(await client.HearAsync("[5,{\"Status\":0"), client.Heard);
        }

        await sender.CallAsync("SendMessage", $"4,\"{receiverId}\",\"Across\"");
        Assert.True(await sender.HearAsync("[4,{\"Status\":0"), sender.Heard);
        Assert.True(await receiver.HearAsync("MailboxMessage").WaitAsync(Patience, TestContext.Current.CancellationToken));
    }

    [Fact]
    public async Task APlayersPresenceIsToldToTheirWatchersOnOtherNodes()
    {
        await StartNodesAsync(3);

        using var watcher = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(watcher, await CreateGuestAsync(watcher));
        string friendId;
        using (var friend = await RawClient.ConnectAsync(ports[1], keepAlive: true))
        {
            friendId = await SignInAsync(friend, await CreateGuestAsync(friend));
            await watcher.CallAsync("WatchPresence", $"[\"{friendId}\"]");
            Assert.True(await watcher.HearAsync(Told(ClientFriendsUserState.Offline)), watcher.Heard);

            await friend.CallAsync("SetPresence", $"{(int)ClientFriendsUserState.Active}");
            Assert.True(await watcher.HearAsync(Told(ClientFriendsUserState.Active)), watcher.Heard);
        }

        Assert.True(await watcher.HearAsync(Told(ClientFriendsUserState.Offline), times: 2), watcher.Heard);

        string Told(ClientFriendsUserState state) => $$"""{"type":1,"target":"PresenceChanged","arguments":["{{friendId}}",{{(int)state}}]}""";
    }

    [Fact]
    public async Task WhenTheNodeOfAPlayersGrainDiesTheNodesThatStayTellItAgainWhatTheyHold()
    {
        await StartNodesAsync(3);

        // The grain lives where the player first signed in.
        var gone = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        var credentials = await CreateGuestAsync(gone);
        var friendId = await SignInAsync(gone, credentials);
        using var friend = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        await SignInAsync(friend, credentials);
        using var watcher = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(watcher, await CreateGuestAsync(watcher));
        await watcher.CallAsync("WatchPresence", $"[\"{friendId}\"]");
        Assert.True(await watcher.HearAsync(Told(ClientFriendsUserState.Offline)), watcher.Heard);

        Kill(nodes[1]);
        gone.Dispose();
        await WaitForStatesAsync(states => states.GetValueOrDefault("node1") == Dead);
        await friend.CallAsync("SetPresence", $"{(int)ClientFriendsUserState.Available}");
        Assert.True(
            await watcher.HearAsync(Told(ClientFriendsUserState.Available)).WaitAsync(Patience, TestContext.Current.CancellationToken),
            watcher.Heard);

        string Told(ClientFriendsUserState state) => $$"""{"type":1,"target":"PresenceChanged","arguments":["{{friendId}}",{{(int)state}}]}""";
    }

    [Fact]
    public async Task ARestartedNodeLeavesTheMatchesOfOneThatRunsAndOneThatStaysTakesUpThoseOfADeadOne()
    {
        // The third strikes off the others as they die. Nobody moves, and nobody comes back to the match taken up, however long the
        // nodes take to start and to strike the dead off.
        await StartNodesAsync(3, [.. NoDeadlines, "--Bots:WaitSeconds=-1"]);

        using RawClient white = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            black = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        var guests = await SearchRatedAsGuestsAsync(white, black);
        var (whiteGuest, blackGuest) = (guests[0], guests[1]);
        foreach (var client in new[] { white, black })
            Assert.True(await client.HearAsync("\"Matched\""), client.Heard);
        var matchId = ulong.Parse(
            System.Text.RegularExpressions.Regex.Match(white.Heard, "\"MatchId\":(\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        await WaitForOwnerAsync(matchId, "node0");

        await RestartAsync(1, [.. NoDeadlines, "--Bots:WaitSeconds=-1"]);

        // Signing in waits until the node has taken up its matches. Whether it tells of the match on the other node depends on whether
        // the player's grain has been found again yet, while the cluster still counts the node's old self.
        using (var elsewhere = await RawClient.ConnectAsync(ports[1], keepAlive: true))
        {
            await SignInAsync(elsewhere, whiteGuest);
            Assert.Equal("node0", ReadOwner(matchId));
        }

        using var again = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(again, blackGuest);
        Assert.Contains("\"Match\":{\"Seat\"", again.Heard, StringComparison.Ordinal);
        Assert.Contains($"\"MatchId\":{matchId}", again.Heard, StringComparison.Ordinal);
        Assert.Equal("node0", ReadOwner(matchId));

        // Once node0 is struck off, one of the two that stay takes the match up without being restarted.
        Kill(nodes[0]);
        await WaitForStatesAsync(states => states.GetValueOrDefault("node0") == Dead);
        var taker = await WaitForOwnerAsync(matchId, owner => owner is "node1" or "node2");

        using var taken = await RawClient.ConnectAsync(ports[taker == "node1" ? 1 : 2], keepAlive: true);
        await SignInAsync(taken, whiteGuest);
        Assert.Contains($"\"MatchId\":{matchId}", taken.Heard, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ANodeThatStoodStillPastItsDeathAndGoesOnTellsNobodyThatItHoldsTheMatchesTakenUpMeanwhile()
    {
        await StartNodesAsync(3, [.. NoDeadlines, "--Bots:WaitSeconds=-1"]);

        using RawClient white = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            black = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        var guests = await SearchRatedAsGuestsAsync(white, black);
        var (matchId, _, _) = await HearSeatsAsync(white, black);
        await WaitForOwnerAsync(matchId, "node0");

        // The node stands still until the others have struck it off and one of them has taken its match up and said so to the players'
        // grains. As it goes on it learns that it is dead, together with the others' view of the cluster, and stops.
        Signal(nodes[0], "STOP");
        killed.Add(nodes[0]);
        await WaitForStatesAsync(states => states.GetValueOrDefault("node0") == Dead);
        var taker = await WaitForOwnerAsync(matchId, owner => owner is "node1" or "node2");
        Signal(nodes[0], "CONT");
        await nodes[0].WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(Patience, TestContext.Current.CancellationToken);

        // Had it told the grains again where its matches are, a player signing in would look for his on the node that went.
        using var again = await RawClient.ConnectAsync(ports[taker == "node1" ? 2 : 1], keepAlive: true);
        await SignInAsync(again, guests[0]);
        Assert.Contains($"\"MatchId\":{matchId}", again.Heard, StringComparison.Ordinal);
    }

    [Fact]
    public async Task WhenANodeDiesTheOthersTakeUpItsMatchesAndTheGamesGoOnWhereItsPlayersComeBack()
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        // Three matches on node0. The players of the first come back to node1, those of the second to node2, and those of the third
        // stay away. Each pair comes back to one node.
        var places = new int[6];
        var players = Enumerable.Range(0, 6).Select(index => Connect(() => places[index])).ToArray();
        foreach (var player in players)
        {
            player.Api.CreateUser();
            await PumpUntilAsync(players, () => player.Answers.Count > 0);
            player.Api.SetAuthenticationSettings(player.Credentials.UserName, player.Credentials.Password);
            player.Api.SignIn();
            await PumpUntilAsync(players, () => player.Api.GetSignInState() == ClientSignInState.SignedIn);
        }

        (Player White, Player Black)[] pairs = new (Player, Player)[3];
        string[] openings = ["e2e4 e7e5", "d2d4 d7d5", "c2c4 c7c5"];
        for (var pair = 0; pair < 3; pair++)
        {
            var (one, other) = (players[2 * pair], players[2 * pair + 1]);
            one.Api.StartMatchmaking(World.Blitz);
            other.Api.StartMatchmaking(World.Blitz);
            await PumpUntilAsync(players, () => one.Api.GetMatchOpponentId() == other.Id && other.Api.GetMatchOpponentId() == one.Id);
            pairs[pair] = one.IsWhite ? (one, other) : (other, one);
            await PlayAsync(players, pairs[pair], openings[pair]);
        }

        var matchIds = pairs.Select(pair => pair.White.Api.GetMatchId()).ToArray();
        foreach (var matchId in matchIds)
            await WaitForOwnerAsync(matchId, "node0");
        (places[0], places[1], places[2], places[3]) = (1, 1, 2, 2);
        players[4].Api.OnDestroy();
        players[5].Api.OnDestroy();
        Player[] back = [.. players.Take(4)];

        Kill(nodes[0]);
        // Made while no node holds the match: sent again on the new connection, and played once the match is there.
        pairs[0].White.Send("g1f3");
        // Each goes to a node that stays: mostly where its players wait, but a player who is back only after his match's node was
        // struck off finds it taken as another's share, and plays it from there (the claims' own tests hold which node takes which).
        await PumpUntilAsync(back, () => matchIds.All(matchId => ReadOwner(matchId) is "node1" or "node2"));
        await PumpUntilAsync(back, () => pairs[0].Black.Moves.Count == 3);

        await PlayAsync(back, pairs[0], "b8c6 f1c4");
        await PlayAsync(back, pairs[1], "c2c4 e7e6");
        Assert.Equal(["e2e4", "e7e5", "g1f3", "b8c6", "f1c4"], pairs[0].White.Moves);
        Assert.Equal(["d2d4", "d7d5", "c2c4", "e7e6"], pairs[1].White.Moves);

        pairs[1].Black.Api.ForfeitMatch();
        await PumpUntilAsync(back, () => pairs[1].White.State >= ClientBoardState.CHECK_MATE && pairs[1].Black.State >= ClientBoardState.CHECK_MATE);
        Assert.True(pairs[1].White.HasWon);
        Assert.False(pairs[1].Black.HasWon);
    }

    /// <summary>
    /// The players of a match start on <paramref name="first"/> and <paramref name="second"/>, and whichever node it runs on is killed.
    /// Its players come back on <paramref name="firstBack"/> and <paramref name="secondBack"/> where they were there, and those on a
    /// node that lives stay; all must be told where the match has gone, whichever node takes it up, and play it to one end.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 2)]
    [InlineData(0, 0, 1, 2)]
    public async Task WhenTheNodeOfAMatchDiesItsPlayersOnOtherNodesPlayItToTheSameEnd(int first, int second, int firstBack, int secondBack)
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        var places = new[] { first, second };
        var players = Enumerable.Range(0, 2).Select(index => Connect(() => places[index])).ToArray();
        foreach (var player in players)
        {
            player.Api.CreateUser();
            await PumpUntilAsync(players, () => player.Answers.Count > 0);
            player.Api.SetAuthenticationSettings(player.Credentials.UserName, player.Credentials.Password);
            player.Api.SignIn();
            await PumpUntilAsync(players, () => player.Api.GetSignInState() == ClientSignInState.SignedIn);
        }

        players[0].Api.StartMatchmaking(World.Blitz);
        players[1].Api.StartMatchmaking(World.Blitz);
        await PumpUntilAsync(players, () => players[0].Api.GetMatchOpponentId() == players[1].Id && players[1].Api.GetMatchOpponentId() == players[0].Id);
        var (white, black) = players[0].IsWhite ? (players[0], players[1]) : (players[1], players[0]);
        await PlayAsync(players, (white, black), "f2f3 e7e5");
        var matchId = white.Api.GetMatchId();
        await PumpUntilAsync(players, () => ReadOwner(matchId) is not null);

        var holder = int.Parse(ReadOwner(matchId)!["node".Length..], CultureInfo.InvariantCulture);
        places = [first == holder ? firstBack : first, second == holder ? secondBack : second];
        Kill(nodes[holder]);
        await PlayAsync(players, (white, black), "g2g4 d8h4");
        await PumpUntilAsync(players, () => players.All(player => player.State >= ClientBoardState.CHECK_MATE));

        Assert.All(players, player => Assert.Equal(["f2f3", "e7e5", "g2g4", "d8h4"], player.Moves));
        Assert.All(players, player => Assert.Equal(ClientBoardState.CHECK_MATE, player.State));
        Assert.Equal((false, true), (white.HasWon, black.HasWon));
    }

    [Fact]
    public async Task APlayerOfANodeThatStaysIsSeatedWhereAnotherNodeTookUpTheMatchOfTheNodeThatDied()
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        var places = new[] { 0, 1 };
        var players = new[] { Connect(() => places[0]), Connect(() => places[1]) };
        foreach (var player in players)
        {
            player.Api.CreateUser();
            await PumpUntilAsync(players, () => player.Answers.Count > 0);
            player.Api.SetAuthenticationSettings(player.Credentials.UserName, player.Credentials.Password);
            player.Api.SignIn();
            await PumpUntilAsync(players, () => player.Api.GetSignInState() == ClientSignInState.SignedIn);
        }

        foreach (var player in players)
            player.Api.StartMatchmaking(World.Blitz);
        await PumpUntilAsync(players, () => players[0].Api.GetMatchOpponentId() == players[1].Id);
        await PumpUntilAsync(players, () => players[1].Api.GetMatchOpponentId() == players[0].Id);
        var pair = players[0].IsWhite ? (White: players[0], Black: players[1]) : (White: players[1], Black: players[0]);
        var matchId = pair.White.Api.GetMatchId();
        var holder = await WaitForOwnerAsync(matchId, owner => owner is not null);

        // The player whose node holds the match comes back on the third; the other keeps his connection and is to move.
        var dying = holder == "node0" ? 0 : 1;
        var staying = players[1 - dying];
        string[] line = ["e2e4", "e7e5", "g1f3", "b8c6", "f1c4", "f8c5"];
        var turn = staying == pair.White ? 2 : 3;
        await PlayAsync(players, pair, string.Join(' ', line[..turn]));
        places[dying] = 2;
        Kill(nodes[dying]);

        // Sent into the node that died, and sent again once the player is seated where the match went.
        // Both must have seen it before the next is played: the side to move is read from the staying player's board.
        staying.Send(line[turn]);
        await PumpUntilAsync(players, () => players[dying].Moves.Count == turn + 1 && staying.Moves.Count == turn + 1);
        await PlayAsync(players, pair, string.Join(' ', line[(turn + 1)..]));
        Assert.Equal(line, pair.White.Moves);
        Assert.Equal(line, pair.Black.Moves);
        Assert.True(ReadOwner(matchId) is { } owner && owner != $"node{dying}");
    }

    /// <summary>A client of the node that <paramref name="node"/> names at each attempt to connect.</summary>
    private Player Connect(Func<int> node)
    {
        var player = new Player(null, new ClientOptions
        {
            ResolveServer = _ => Task.FromResult(new Uri($"http://127.0.0.1:{ports[node()]}")),
            AllowPlainHttp = true,
        });
        clients.Add(player);
        return player;
    }

    /// <summary>Plays moves such as "e2e4 e7e5", each by whichever of the two is to move once the other has seen the last.</summary>
    private static async Task PlayAsync(Player[] everyone, (Player White, Player Black) pair, string moves)
    {
        foreach (var move in moves.Split(' '))
        {
            var (mover, other) = pair.White.IsToMove ? pair : (pair.Black, pair.White);
            var seen = other.Moves.Count;
            mover.Send(move);
            await PumpUntilAsync(everyone, () => other.Moves.Count == seen + 1 && mover.Moves.Count == seen + 1);
        }
    }

    /// <summary>The clients' callbacks run as they are pumped; the nodes and the membership go on in real time.</summary>
    private static async Task PumpUntilAsync(Player[] players, Func<bool> condition)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            foreach (var player in players)
                player.Api.Update();
            if (condition())
                return;
            Assert.True(deadline.Elapsed < Patience, "Nothing more happened.");
            await Task.Delay(TimeSpan.FromMilliseconds(20), TestContext.Current.CancellationToken);
        }
    }

    [Fact]
    public async Task TwoPlayersOnTwoNodesAreMatchedByTheRatedQueueAndSeeTheSameResult()
    {
        await StartNodesAsync(2, "--Bots:WaitSeconds=-1");

        using RawClient first = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            second = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        await SearchRatedAsGuestsAsync(first, second);

        await PlayFoolsMateAsync(first, second);
    }

    [Fact]
    public async Task APlayerWhoComesBackOnAThirdNodeIsSeatedAgainAndTheGameGoesOn()
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        RawClient first = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            second = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        var credentials = await SearchRatedAsGuestsAsync(first, second);
        var (matchId, white, black) = await HearSeatsAsync(first, second);
        await PlayAsync(matchId, white, black, plies: 0..1);

        // The one whose match runs on the other node goes, and comes back on the third.
        var away = await WaitForOwnerAsync(matchId, owner => owner is not null) == "node0" ? 1 : 0;
        var clients = new[] { first, second };
        var isWhite = clients[away] == white;
        clients[away].Dispose();
        using var back = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        await SignInAsync(back, credentials[away]);
        Assert.Contains($"\"Match\":{{\"Seat\":{{\"Ticket\"", back.Heard, StringComparison.Ordinal);
        await back.CallAsync("RejoinMatch", $"{matchId},0");
        Assert.True(
            await back.HearAsync("\"target\":\"MatchUpdated\"").WaitAsync(Patience, TestContext.Current.CancellationToken), back.Heard);

        using (clients[1 - away])
        {
            var (newWhite, newBlack) = isWhite ? (back, clients[1 - away]) : (clients[1 - away], back);
            await PlayAsync(matchId, newWhite, newBlack, plies: 1..4);
            await SeeTheSameEndAsync(newWhite, newBlack);
        }
    }

    [Fact]
    public async Task APlayerWhoComesBackForAMatchThatHasEndedIsToldSoWithoutWaitingForIt()
    {
        await StartNodesAsync(2, "--Bots:WaitSeconds=-1");

        RawClient first = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            second = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        var credentials = await SearchRatedAsGuestsAsync(first, second);
        var (matchId, white, black) = await HearSeatsAsync(first, second);
        var holder = await WaitForOwnerAsync(matchId, owner => owner is not null);
        using (first)
        using (second)
        {
            await PlayAsync(matchId, white, black, plies: 0..4);
            await SeeTheSameEndAsync(white, black);
            // Both leave it, the one who comes back last, once he has heard that the other has; then it closes.
            var leave = $$"""{"MatchId":{{matchId}},"Number":3,"Game":0,"Seen":0,"Action":{{(int)MatchAction.Leave}}}""";
            await second.CallAsync("Play", leave);
            Assert.True(await first.HearAsync($"\"Communication\":{(int)ClientMatchCommunication.Quit}"), first.Heard);
            await first.CallAsync("Play", leave);
        }

        // A device that did not hear the end comes back for the match, on the node that did not hold it.
        using var back = await RawClient.ConnectAsync(ports[holder == "node0" ? 1 : 0], keepAlive: true);
        await SignInAsync(back, credentials[0]);
        await back.CallAsync("RejoinMatch", $"{matchId},0");
        Assert.True(
            await back.HearAsync($"\"target\":\"MatchGone\",\"arguments\":[{matchId}]").WaitAsync(Soon, TestContext.Current.CancellationToken),
            back.Heard);
    }

    /// <summary>
    /// A node that stores a game's end and dies before one of the players has heard it leaves the match to the nodes that stay, ended
    /// as stored: the player who comes back is shown the mate, not a match that is gone.
    /// </summary>
    [Fact]
    public async Task APlayerWhoHadNotHeardTheEndBeforeItsNodeDiedIsShownItWhereTheMatchIsTakenUp()
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        RawClient first = await RawClient.ConnectAsync(ports[2], keepAlive: true),
            second = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        var credentials = await SearchRatedAsGuestsAsync(first, second);
        var (matchId, white, black) = await HearSeatsAsync(first, second);
        await PlayAsync(matchId, white, black, plies: 0..3);
        await WaitForOwnerAsync(matchId, "node2");

        // White is away as Black mates; Black hears the end, stored by then, and the node dies.
        white.Dispose();
        var mate = JsonSerializer.Serialize(new ClientMove { from = 3, to = 39, index = 1 }, Wire.Json);
        await black.CallAsync(
            "Play", $$"""{"MatchId":{{matchId}},"Number":2,"Game":0,"Seen":0,"Action":{{(int)MatchAction.Move}},"Move":{{mate}}}""");
        var mated = $"\"State\":{(int)ClientBoardState.CHECK_MATE},";
        Assert.True(await black.HearAsync(mated).WaitAsync(Patience, TestContext.Current.CancellationToken), black.Heard);
        Kill(nodes[2]);
        black.Dispose();

        using var back = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(back, credentials[white == first ? 0 : 1]);
        await back.CallAsync("RejoinMatch", $"{matchId},0");
        Assert.True(await back.HearAsync(mated).WaitAsync(Patience, TestContext.Current.CancellationToken), back.Heard);
        Assert.DoesNotContain("\"target\":\"MatchGone\"", back.Heard, StringComparison.Ordinal);
    }

    [Fact]
    public async Task APlayerWhoseGrainDiedWithTheNodeOfHisMatchSignsInElsewhereAndIsToldOfItOnceItIsTakenUp()
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        // Both first sign in to node2, where their grains live and their match is opened.
        RawClient first = await RawClient.ConnectAsync(ports[2], keepAlive: true),
            second = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        var credentials = await SearchRatedAsGuestsAsync(first, second);
        var (matchId, white, black) = await HearSeatsAsync(first, second);
        await PlayAsync(matchId, white, black, plies: 0..2);
        await WaitForOwnerAsync(matchId, "node2");

        // Signed in again before the others have struck node2 off.
        Kill(nodes[2]);
        first.Dispose();
        second.Dispose();
        using var back = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(back, credentials[white == first ? 0 : 1]);
        Assert.Contains($"\"Match\":{{\"Seat\":{{\"Ticket\"", back.Heard, StringComparison.Ordinal);
        Assert.Contains($"\"MatchId\":{matchId}", back.Heard, StringComparison.Ordinal);

        await back.CallAsync("RejoinMatch", $"{matchId},0");
        Assert.True(await back.HearAsync("\"target\":\"MatchUpdated\"").WaitAsync(Patience, TestContext.Current.CancellationToken), back.Heard);
        Assert.Contains("\"Sequence\":3,", back.Heard, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ADeviceThatWaitsOnANodeThatDoesNotTakeUpItsMatchAsksWhereItWentAndPlaysItThere()
    {
        await StartNodesAsync(3, "--Bots:WaitSeconds=-1");

        // The first player's grain lives on node2, where he signed in first; his match runs on node1; another device of his is on node0.
        using var grainsNode = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        var credentials = await CreateGuestAsync(grainsNode);
        await SignInAsync(grainsNode, credentials);
        using RawClient playing = await RawClient.ConnectAsync(ports[1], keepAlive: true),
            opponent = await RawClient.ConnectAsync(ports[1], keepAlive: true),
            waiting = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(playing, credentials);
        await SignInAsync(opponent, await CreateGuestAsync(opponent));
        await SignInAsync(waiting, credentials);
        foreach (var client in new[] { playing, opponent })
            await client.CallAsync("SearchRated", $"\"{Guid.NewGuid()}\",0,0");
        var (matchId, white, black) = await HearSeatsAsync(playing, opponent);
        await PlayAsync(matchId, white, black, plies: 0..2);
        await WaitForOwnerAsync(matchId, "node1");

        // While the grain is lost, nobody can say where the match is; node0 asks until node1 has told the grain again.
        Kill(nodes[2]);
        await waiting.CallAsync("RejoinMatch", $"{matchId},0");
        Assert.True(
            await waiting.HearAsync("\"target\":\"MatchUpdated\"").WaitAsync(Patience, TestContext.Current.CancellationToken),
            waiting.Heard);
        Assert.Equal("node1", ReadOwner(matchId));

        var (newWhite, newBlack) = white == playing ? (waiting, opponent) : (opponent, waiting);
        await PlayAsync(matchId, newWhite, newBlack, plies: 2..4);
        await SeeTheSameEndAsync(newWhite, newBlack);
    }

    [Fact]
    public async Task AnInvitationToAFriendOnAnotherNodeArrivesAndItsAcceptanceSeatsBoth()
    {
        await StartNodesAsync(2);

        using RawClient inviter = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            friend = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        var inviterId = await SignInAsync(inviter, await CreateGuestAsync(inviter));
        var friendId = await SignInAsync(friend, await CreateGuestAsync(friend));
        await BeActiveAsync(friend, friendId, inviter);

        await inviter.CallAsync("Invite", $"\"{Guid.NewGuid()}\",\"{friendId}\",{Terms}");
        var inviteId = await HearInvitationAsync(friend, times: 1);
        await friend.CallAsync("AcceptInvite", $"\"{Guid.NewGuid()}\",\"{inviterId}\",0,{inviteId}");

        await PlayFoolsMateAsync(inviter, friend);
    }

    [Fact]
    public async Task ATableOpenedOnOneNodeIsAnnouncedOnAnotherAndTakingItSeatsBoth()
    {
        await StartNodesAsync(2, "--Bots:WaitSeconds=-1");

        using RawClient owner = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            guest = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        var ownerId = await SignInAsync(owner, await CreateGuestAsync(owner));
        await SignInAsync(guest, await CreateGuestAsync(guest));
        var table = JsonSerializer.Serialize(
            new ClientMatchmakingTavernInfo
            {
                wagerCurrencyAmount = 50,
                wagerCurrencyRewardAmount = 75,
                maxElo = 5000,
                minMatchTime = 120,
                maxMatchTime = 600,
                matchAdditionTime = 2,
            },
            Wire.Json);
        var browsing = JsonSerializer.Serialize(default(ClientMatchmakingTavernInfo), Wire.Json);

        await guest.CallAsync("SearchTavern", $"\"{Guid.NewGuid()}\",{browsing},\"\",[]");
        await owner.CallAsync("SearchTavern", $"\"{Guid.NewGuid()}\",{table},\"\",[]");
        Assert.True(
            await guest.HearAsync($"\"target\":\"TablesAnnounced\",\"arguments\":[[{{\"OwnerId\":\"{ownerId}\"")
                .WaitAsync(Patience, TestContext.Current.CancellationToken),
            guest.Heard);
        await guest.CallAsync("SearchTavern", $"\"{Guid.NewGuid()}\",{table},\"{ownerId}\",[]");

        await PlayFoolsMateAsync(owner, guest);
    }

    [Fact]
    public async Task WhatAPlayerMayBeSentIsCountedOnceForInvitersOnEveryNode()
    {
        await StartNodesAsync(3);

        using var friend = await RawClient.ConnectAsync(ports[2], keepAlive: true);
        var friendId = await SignInAsync(friend, await CreateGuestAsync(friend));
        var inviters = new List<RawClient>();
        try
        {
            // As many as a minute's allowance lets through at once, and one more, from two nodes in turn.
            for (var index = 0; index < 6; index++)
            {
                var inviter = await RawClient.ConnectAsync(ports[index % 2], keepAlive: true);
                inviters.Add(inviter);
                await SignInAsync(inviter, await CreateGuestAsync(inviter));
            }

            await BeActiveAsync(friend, friendId, inviters[0]);
            for (var index = 0; index < 5; index++)
            {
                await inviters[index].CallAsync("Invite", $"\"{Guid.NewGuid()}\",\"{friendId}\",{Terms}");
                await HearInvitationAsync(friend, times: index + 1);
            }

            await inviters[5].CallAsync("Invite", $"\"{Guid.NewGuid()}\",\"{friendId}\",{Terms}");
            Assert.True(
                await inviters[5].HearAsync("\"target\":\"InvitationDeclined\"").WaitAsync(Patience, TestContext.Current.CancellationToken),
                inviters[5].Heard);
            Assert.Equal(5, System.Text.RegularExpressions.Regex.Count(friend.Heard, "\"target\":\"InvitationChanged\""));
        }
        finally
        {
            inviters.ForEach(inviter => inviter.Dispose());
        }
    }

    /// <summary>A friendly match of the first time control, for no wager, either colour.</summary>
    private const string Terms = """{"GameMode":0,"WagerCurrency":0,"WagerAmount":0,"StartMode":1}""";

    /// <summary>Until a watcher on another node hears that the player is active, which the player's grain then knows too.</summary>
    private static async Task BeActiveAsync(RawClient player, string playerId, RawClient watcher)
    {
        await watcher.CallAsync("WatchPresence", $"[\"{playerId}\"]");
        await player.CallAsync("SetPresence", $"{(int)ClientFriendsUserState.Active}");
        Assert.True(
            await watcher.HearAsync($$"""{"type":1,"target":"PresenceChanged","arguments":["{{playerId}}",{{(int)ClientFriendsUserState.Active}}]}""")
                .WaitAsync(Patience, TestContext.Current.CancellationToken),
            watcher.Heard);
    }

    /// <returns>The number of the last invitation that the friend has been told of.</returns>
    private static async Task<uint> HearInvitationAsync(RawClient friend, int times)
    {
        const string Added = "\"target\":\"InvitationChanged\"";
        Assert.True(await friend.HearAsync(Added, times).WaitAsync(Patience, TestContext.Current.CancellationToken), friend.Heard);
        var told = System.Text.RegularExpressions.Regex.Matches(friend.Heard, "\"target\":\"InvitationChanged\",\"arguments\":\\[\\{\"Id\":(\\d+).*?\\},(\\d)\\]")[^1];
        Assert.Equal($"{(int)ClientFriendMatchInviteState.Added}", told.Groups[2].Value);
        return uint.Parse(told.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Both hear of their seats in one match, which white loses in four half-moves; both see it end the same way.</summary>
    private static async Task PlayFoolsMateAsync(RawClient first, RawClient second)
    {
        var (matchId, white, black) = await HearSeatsAsync(first, second);
        await PlayAsync(matchId, white, black, plies: 0..4);
        await SeeTheSameEndAsync(white, black);
    }

    /// <returns>The match, and its white and black players.</returns>
    private static async Task<(ulong MatchId, RawClient White, RawClient Black)> HearSeatsAsync(RawClient first, RawClient second)
    {
        var seats = new List<(RawClient Client, ulong MatchId, bool IsWhite)>();
        foreach (var client in new[] { first, second })
        {
            Assert.True(
                await client.HearAsync("\"target\":\"Matched\"").WaitAsync(Patience, TestContext.Current.CancellationToken),
                client.Heard);
            var seat = System.Text.RegularExpressions.Regex.Match(
                client.Heard, "\"target\":\"Matched\".*?\"PlayerIndex\":(\\d).*?\"MatchId\":(\\d+).*?\"White\":(\\d)");
            Assert.True(seat.Success, client.Heard);
            var matchId = ulong.Parse(seat.Groups[2].Value, CultureInfo.InvariantCulture);
            seats.Add((client, matchId, seat.Groups[1].Value == seat.Groups[3].Value));
        }

        Assert.Equal(seats[0].MatchId, seats[1].MatchId);
        Assert.NotEqual(seats[0].IsWhite, seats[1].IsWhite);
        return (seats[0].MatchId, seats.Single(seat => seat.IsWhite).Client, seats.Single(seat => !seat.IsWhite).Client);
    }

    /// <summary>Those plies of the fool's mate, each heard by both before the next.</summary>
    private static async Task PlayAsync(ulong matchId, RawClient white, RawClient black, Range plies)
    {
        // f2-f3, e7-e5, g2-g4, Qd8-h4: squares count from a8.
        (short From, short To)[] moves = [(53, 45), (12, 28), (54, 38), (3, 39)];
        for (var ply = plies.Start.Value; ply < plies.End.Value; ply++)
        {
            var (mover, (from, to)) = (ply % 2 == 0 ? white : black, moves[ply]);
            var move = JsonSerializer.Serialize(new ClientMove { from = from, to = to, index = (short)(ply / 2) }, Wire.Json);
            await mover.CallAsync(
                "Play",
                $$"""{"MatchId":{{matchId}},"Number":{{ply / 2 + 1}},"Game":0,"Seen":0,"Action":{{(int)MatchAction.Move}},"Move":{{move}}}""");
            foreach (var client in new[] { white, black })
            {
                Assert.True(
                    await client.HearAsync($"\"Sequence\":{ply + 2},").WaitAsync(Patience, TestContext.Current.CancellationToken),
                    client.Heard);
            }
        }
    }

    private static Task SeeTheSameEndAsync(RawClient white, RawClient black)
    {
        var ends = new[] { white, black }.Select(client => System.Text.RegularExpressions.Regex.Matches(
            client.Heard, "\"Fen\":\"([^\"]+)\",\"State\":(\\d+),\"White\":\\d,\"Active\":\\d,\"Winner\":(-?\\d)")[^1])
            .Select(end => (Fen: end.Groups[1].Value, State: int.Parse(end.Groups[2].Value, CultureInfo.InvariantCulture),
                Winner: end.Groups[3].Value)).ToList();
        Assert.Equal((int)ClientBoardState.CHECK_MATE, ends[0].State);
        Assert.Equal(ends[0], ends[1]);
        return Task.CompletedTask;
    }

    private async Task RestartAsync(int index, params string[] settings)
    {
        using (var stopped = nodes[index])
        {
            Kill(stopped);
            stopped.WaitForExit();
        }

        nodes[index] = StartNode(index, settings);
        await WaitForPortAsync(ports[index], Stopwatch.StartNew());
    }

    public void Dispose()
    {
        clients.ForEach(client => client.Api.OnDestroy());
        foreach (var node in nodes)
        {
            node.Kill();
            node.WaitForExit();
        }

        KeepLogsOfAFailure();
        nodes.ForEach(node => node.Dispose());

        TestPostgres.Drop(database);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Where a test failed, each node's log goes into the folder that MORVANE_TEST_LOGS names, if it names one, as
    /// "TEST-nodeN.log": what the nodes did is all there is to go by when a fault shows only now and then.
    /// </summary>
    private void KeepLogsOfAFailure()
    {
        if (Environment.GetEnvironmentVariable("MORVANE_TEST_LOGS") is not { Length: > 0 } kept
            || TestContext.Current.TestState?.Result != TestResult.Failed)
            return;
        Directory.CreateDirectory(kept);
        var test = TestContext.Current.Test?.TestDisplayName ?? nameof(ClusterTests);
        var name = string.Concat(test.Split('.')[^1].Select(letter => char.IsLetterOrDigit(letter) ? letter : '-'));
        for (var index = 0; index < nodes.Count; index++)
            File.WriteAllLines(Path.Combine(kept, $"{name}-node{index}.log"), logs.GetValueOrDefault(nodes[index]) ?? []);
        foreach (var (process, lines) in logs.Where(log => !nodes.Contains(log.Key)))
            File.WriteAllLines(Path.Combine(kept, $"{name}-killed{process.Id}.log"), lines);
    }

    /// <summary>Stops the node's process where it stands, or lets it go on, as a machine that stalls does.</summary>
    private static void Signal(Process node, string signal)
    {
        using var sent = Process.Start("kill", [$"-{signal}", $"{node.Id}"]);
        sent.WaitForExit();
        Assert.Equal(0, sent.ExitCode);
    }

    private void Kill(Process node)
    {
        killed.Add(node);
        node.Kill();
    }

    /// <summary>Signs the two in as new guests, and has both look for a rated match.</summary>
    /// <returns>Their credentials, to sign in with again.</returns>
    private static async Task<(string UserName, string Password)[]> SearchRatedAsGuestsAsync(RawClient first, RawClient second)
    {
        (string UserName, string Password)[] credentials = [await CreateGuestAsync(first), await CreateGuestAsync(second)];
        await SignInAsync(first, credentials[0]);
        await SignInAsync(second, credentials[1]);
        foreach (var client in new[] { first, second })
            await client.CallAsync("SearchRated", $"\"{Guid.NewGuid()}\",0,0");
        return credentials;
    }

    private static async Task<(string UserName, string Password)> CreateGuestAsync(RawClient client)
    {
        await client.CallAsync("CreateUser", "1,\"\"");
        Assert.True(await client.HearAsync("\"Secret\""));
        var guest = System.Text.RegularExpressions.Regex.Match(client.Heard, "\"UserName\":\"([^\"]+)\",\"Secret\":\"([^\"]+)\"");
        return (guest.Groups[1].Value, guest.Groups[2].Value);
    }

    /// <returns>The player's id.</returns>
    private static async Task<string> SignInAsync(RawClient client, (string UserName, string Password) credentials)
    {
        await client.SignInAsync(credentials, request: 2);
        Assert.True(await client.HearAsync("[2,{\"Status\":0"), client.Heard);
        Assert.True(await client.HearAsync("\"DeviceState\""), client.Heard);
        return System.Text.RegularExpressions.Regex.Match(client.Heard, "\"Player\":\\{\"Id\":\"([^\"]+)\"").Groups[1].Value;
    }

    private Process StartNode(int index, params string[] settings)
    {
        if (index == ports.Count)
            ports.Add(FreePort());
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                typeof(Morvane.Cluster.ClusterNode).Assembly.Location, "--urls", $"http://127.0.0.1:{ports[index]}",
                "--data-dir", Path.Combine(folder, $"node{index}"), "--Storage:PostgreSql", database, "--Cluster:Id", "test",
                "--Cluster:Node", $"node{index}", "--Cluster:NodePort", $"{FreePort()}", "--Cluster:GatewayPort", $"{FreePort()}",
            },
            RedirectStandardOutput = true,
        };
        Array.ForEach(["--Limits:ExemptLoopback=true", .. settings], start.ArgumentList.Add);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The node did not start.");
        var log = logs[process] = new ConcurrentQueue<string>();
        _ = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
                log.Enqueue(line);
        });
        return process;
    }

    /// <summary>Starts <paramref name="count"/> nodes with the same settings and waits until they listen for players.</summary>
    private async Task StartNodesAsync(int count, params string[] settings)
    {
        for (var index = 0; index < count; index++)
            nodes.Add(StartNode(index, settings));
        await WaitForPlayersAsync();
    }

    /// <summary>Until all the nodes have joined and listen for players, which they begin to do after joining.</summary>
    private async Task WaitForPlayersAsync()
    {
        await WaitForStatesAsync(states => states.Count == nodes.Count && states.Values.All(state => state == Active));
        var deadline = Stopwatch.StartNew();
        foreach (var port in ports)
            await WaitForPortAsync(port, deadline);
    }

    private static async Task WaitForPortAsync(int port, Stopwatch deadline)
    {
        while (true)
        {
            using var probe = new TcpClient();
            try
            {
                await probe.ConnectAsync(IPAddress.Loopback, port, TestContext.Current.CancellationToken);
                return;
            }
            catch (SocketException) when (deadline.Elapsed < Patience)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(200), TestContext.Current.CancellationToken);
            }
        }
    }

    /// <summary>Until the match is stored, which comes a moment after its players hear of it.</summary>
    private Task WaitForOwnerAsync(ulong matchId, string owner) => WaitForOwnerAsync(matchId, stored => stored == owner);

    /// <summary>Until the node that the stored match is written by is one that <paramref name="isAwaited"/> takes; that node.</summary>
    private async Task<string?> WaitForOwnerAsync(ulong matchId, Func<string?, bool> isAwaited)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var owner = ReadOwner(matchId);
            if (isAwaited(owner))
                return owner;
            Assert.True(deadline.Elapsed < Patience, $"Match {matchId} stayed with {owner ?? "nobody"}.");
            await Task.Delay(TimeSpan.FromMilliseconds(200), TestContext.Current.CancellationToken);
        }
    }

    /// <summary>Until so many queries of the nodes wait for a lock in the database.</summary>
    private async Task WaitForLockWaitersAsync(int count)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            using (var connection = new NpgsqlConnection(database))
            {
                connection.Open();
                using var read = new NpgsqlCommand(
                    """SELECT count(*) FROM pg_stat_activity WHERE datname = current_database() AND wait_event_type = 'Lock'""", connection);
                if ((long)read.ExecuteScalar()! >= count)
                    return;
            }

            Assert.True(deadline.Elapsed < Patience, "No query waited for the lock.");
            await Task.Delay(TimeSpan.FromMilliseconds(100), TestContext.Current.CancellationToken);
        }
    }

    /// <summary>The node that the stored match is written by; none while it is not stored.</summary>
    private string? ReadOwner(ulong matchId)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var read = new NpgsqlCommand("""SELECT "Owner" FROM "RunningMatches" WHERE "MatchId" = $1""", connection)
        {
            Parameters = { new NpgsqlParameter<long> { TypedValue = (long)matchId } },
        };
        return read.ExecuteScalar() as string;
    }

    /// <summary>The status of each node by its name, once it is as wanted.</summary>
    private async Task<Dictionary<string, int>> WaitForStatesAsync(Func<Dictionary<string, int>, bool> isWanted)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var states = ReadStates();
            if (isWanted(states))
                return states;
            Assert.True(deadline.Elapsed < Patience, $"The nodes stayed {string.Join(", ", states)}.");
            Assert.All(nodes.Where(node => !killed.Contains(node)), node => Assert.False(node.HasExited, "A node stopped."));
            await Task.Delay(TimeSpan.FromMilliseconds(200), TestContext.Current.CancellationToken);
        }
    }

    private Dictionary<string, int> ReadStates()
    {
        var states = new Dictionary<string, int>();
        try
        {
            using var connection = new NpgsqlConnection(database);
            connection.Open();
            using var read = new NpgsqlCommand("""SELECT "SiloName", "Status" FROM "ClusterNodes" """, connection);
            using var rows = read.ExecuteReader();
            while (rows.Read())
                states[rows.GetString(0)] = rows.GetInt32(1);
        }
        catch (PostgresException error) when (error.SqlState is PostgresErrorCodes.InvalidCatalogName or PostgresErrorCodes.UndefinedTable)
        {
            // The first node has not made the tables yet.
        }

        return states;
    }

    /// <summary>
    /// A port that nothing listens on, below the range that the system hands out to outgoing connections: one of that range, free as it
    /// is chosen, can be taken by another program's connection before the node listens on it, as beside load runs that hold tens of
    /// thousands, and the node then stops at its start. None is handed out twice.
    /// </summary>
    private static int FreePort()
    {
        while (true)
        {
            var port = Random.Shared.Next(LowestPort, LowestPort + PortCount);
            if (!HandedOut.TryAdd(port, true))
                continue;
            try
            {
                using var listener = new TcpListener(IPAddress.Loopback, port);
                listener.Start();
                return port;
            }
            catch (SocketException)
            {
                // Another program listens there.
            }
        }
    }
}

/// <summary>
/// The nodes run alone, beside no other test: a node that the machine keeps from answering two probes of 2 s is rightly struck off by
/// the others, and the servers and games of other tests at once, on a busy machine of few cores, have starved one that long.
/// </summary>
[CollectionDefinition(nameof(ClusterTests), DisableParallelization = true)]
public sealed class ClusterTestsAlone;
