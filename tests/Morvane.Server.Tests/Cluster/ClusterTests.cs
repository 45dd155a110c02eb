using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Npgsql;

namespace Morvane.Server.Tests.Cluster;

/// <summary>Nodes in processes of their own, which meet in one PostgreSQL database.</summary>
[Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
public sealed class ClusterTests : IDisposable
{
    /// <summary>The membership's own probes run on real time; this bounds how long the nodes may take to notice each other.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private const int Active = 3;
    private const int Dead = 6;

    private readonly string database = TestPostgres.NewDatabase();
    private readonly List<Process> nodes = [];
    private readonly List<int> ports = [];
    private readonly List<Process> killed = [];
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
    public async Task AnAccountsOldestConnectionPastTheLimitIsClosedOnWhicheverNodeItIs()
    {
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index, "--Limits:ConnectionsPerAccount=2"));
        await WaitForPlayersAsync();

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
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index));
        await WaitForPlayersAsync();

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
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index));
        await WaitForPlayersAsync();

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
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index));
        await WaitForPlayersAsync();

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
    public async Task ANodeAtItsStartTakesUpTheMatchesOfADeadNodeButNotThoseOfOneThatRuns()
    {
        // The third strikes off the others as they die.
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index, "--Bots:WaitSeconds=-1"));
        await WaitForPlayersAsync();

        using RawClient white = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            black = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        var (whiteGuest, blackGuest) = (await CreateGuestAsync(white), await CreateGuestAsync(black));
        await SignInAsync(white, whiteGuest);
        await SignInAsync(black, blackGuest);
        foreach (var client in new[] { white, black })
            await client.CallAsync("SearchRated", $"\"{Guid.NewGuid()}\",0,0");
        foreach (var client in new[] { white, black })
            Assert.True(await client.HearAsync("\"Matched\""), client.Heard);
        var matchId = ulong.Parse(
            System.Text.RegularExpressions.Regex.Match(white.Heard, "\"MatchId\":(\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        await WaitForOwnerAsync(matchId, "node0");

        await RestartAsync(1, "--Bots:WaitSeconds=-1");

        // Signing in waits until the node has taken up its matches.
        using (var elsewhere = await RawClient.ConnectAsync(ports[1], keepAlive: true))
        {
            await SignInAsync(elsewhere, whiteGuest);
            Assert.DoesNotContain("\"Match\":{", elsewhere.Heard, StringComparison.Ordinal);
        }

        using var again = await RawClient.ConnectAsync(ports[0], keepAlive: true);
        await SignInAsync(again, blackGuest);
        Assert.Contains("\"Match\":{\"Seat\"", again.Heard, StringComparison.Ordinal);
        Assert.Contains($"\"MatchId\":{matchId}", again.Heard, StringComparison.Ordinal);
        Assert.Equal("node0", ReadOwner(matchId));

        Kill(nodes[0]);
        await WaitForStatesAsync(states => states.GetValueOrDefault("node0") == Dead);
        await RestartAsync(1, "--Bots:WaitSeconds=-1");
        using var taken = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        await SignInAsync(taken, whiteGuest);
        Assert.Contains($"\"MatchId\":{matchId}", taken.Heard, StringComparison.Ordinal);
        Assert.Equal("node1", ReadOwner(matchId));
    }

    [Fact]
    public async Task TwoPlayersOnTwoNodesAreMatchedByTheRatedQueueAndSeeTheSameResult()
    {
        for (var index = 0; index < 2; index++)
            nodes.Add(StartNode(index, "--Bots:WaitSeconds=-1"));
        await WaitForPlayersAsync();

        using RawClient first = await RawClient.ConnectAsync(ports[0], keepAlive: true),
            second = await RawClient.ConnectAsync(ports[1], keepAlive: true);
        await SignInAsync(first, await CreateGuestAsync(first));
        await SignInAsync(second, await CreateGuestAsync(second));
        foreach (var client in new[] { first, second })
            await client.CallAsync("SearchRated", $"\"{Guid.NewGuid()}\",0,0");

        await PlayFoolsMateAsync(first, second);
    }

    /// <summary>Both hear of their seats in one match, which white loses in four half-moves; both see it end the same way.</summary>
    private static async Task PlayFoolsMateAsync(RawClient first, RawClient second)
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
        var white = seats.Single(seat => seat.IsWhite).Client;
        var black = seats.Single(seat => !seat.IsWhite).Client;

        // f2-f3, e7-e5, g2-g4, Qd8-h4: squares count from a8.
        (RawClient Mover, short From, short To)[] moves = [(white, 53, 45), (black, 12, 28), (white, 54, 38), (black, 3, 39)];
        for (var ply = 0; ply < moves.Length; ply++)
        {
            var (mover, from, to) = moves[ply];
            var move = JsonSerializer.Serialize(new ClientMove { from = from, to = to, index = (short)(ply / 2) }, Wire.Json);
            await mover.CallAsync(
                "Play",
                $$"""{"MatchId":{{seats[0].MatchId}},"Number":{{ply / 2 + 1}},"Game":0,"Seen":0,"Action":{{(int)MatchAction.Move}},"Move":{{move}}}""");
            foreach (var client in new[] { white, black })
            {
                Assert.True(
                    await client.HearAsync($"\"Sequence\":{ply + 2},").WaitAsync(Patience, TestContext.Current.CancellationToken),
                    client.Heard);
            }
        }

        var ends = new[] { white, black }.Select(client => System.Text.RegularExpressions.Regex.Matches(
            client.Heard, "\"Fen\":\"([^\"]+)\",\"State\":(\\d+),\"White\":\\d,\"Active\":\\d,\"Winner\":(-?\\d)")[^1])
            .Select(end => (Fen: end.Groups[1].Value, State: int.Parse(end.Groups[2].Value, CultureInfo.InvariantCulture),
                Winner: end.Groups[3].Value)).ToList();
        Assert.Equal((int)ClientBoardState.CHECK_MATE, ends[0].State);
        Assert.Equal(ends[0], ends[1]);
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
        foreach (var node in nodes)
        {
            node.Kill();
            node.WaitForExit();
            node.Dispose();
        }

        TestPostgres.Drop(database);
        Directory.Delete(folder, recursive: true);
    }

    private void Kill(Process node)
    {
        killed.Add(node);
        node.Kill();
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
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return process;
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
    private async Task WaitForOwnerAsync(ulong matchId, string owner)
    {
        var deadline = Stopwatch.StartNew();
        while (ReadOwner(matchId) != owner)
        {
            Assert.True(deadline.Elapsed < Patience, $"Match {matchId} stayed with {ReadOwner(matchId) ?? "nobody"}.");
            await Task.Delay(TimeSpan.FromMilliseconds(200), TestContext.Current.CancellationToken);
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

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
