/*
 * Tests who may own a stored match when nodes of a cluster die, stall or ask for it again. No
 * cluster runs: each node is a MatchJournal, or a whole MatchRegistry, in this process, and the
 * tests write the nodes' statuses into the membership tables by SQL. A node is opened first, which
 * makes the tables; then come the statuses and the matches, and then the claims under test.
 * Outcomes are checked twice where it matters, in what the journal returns and in the rows read
 * back over a separate connection.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Morvane.Server.Bots;
using Morvane.Server.Connections;
using Morvane.Server.Hosting;
using Morvane.Server.Matches;
using Morvane.Server.Profiles;
using Morvane.Server.Storage;
using Npgsql;

namespace Morvane.Server.Tests.Cluster;

/// <summary>Two nodes that stay claim the matches of one that died, each through a journal of its own on one database.</summary>
[Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
public sealed class ClaimTests : IAsyncDisposable
{
    private const int Matches = 200;
    /// <summary>
    /// Values of the Status column in ClusterNodes, by which a claim tells the living nodes from
    /// the dead.
    /// </summary>
    private const int Active = 3;
    private const int Dead = 6;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a database and folder of its own.
    /// </summary>
    private readonly string database = TestPostgres.NewDatabase();
    private readonly string folder = Directory.CreateTempSubdirectory("claims").FullName;
    /// <summary>
    /// What the test opened, in that order. A journal comes after the storage it uses, and
    /// DisposeAsync goes through the list backwards.
    /// </summary>
    private readonly List<IAsyncDisposable> opened = [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task EachMatchOfTheDeadGoesToOneOfTheNodesThatClaimItAtOnce(bool isWantedByBoth)
    {
        var (node1, node2) = (await OpenAsync("node1"), await OpenAsync("node2"));
        // Distinct odd ids, spread out by the factor: index 0 gives 3, index 1 gives 7920 * 2 + 1
        // = 15841.
        var ids = Enumerable.Range(0, Matches).Select(index => (ulong)(index * 7919 + 1) << 1 | 1).ToArray();
        MarkNodes();
        // unnest turns the one array parameter into a row for each id. Ids are stored as bigint,
        // so they are cast to long here and back to ulong when read.
        Run(
            """INSERT INTO "RunningMatches" ("MatchId", "Game", "State", "Owner") SELECT id, 0, '{}', 'node0' FROM unnest($1) AS id""",
            ids.Select(id => (long)id).ToArray());

        // Wanted by both, every match is fought over; otherwise each takes its share.
        ulong[] wanted = isWantedByBoth ? ids : [];
        // The barrier holds both claims until each has a thread, so that they really meet in the
        // database. It blocks, hence the Task.Run.
        using var start = new Barrier(2);
        var claims = await Task.WhenAll(new[] { node1, node2 }.Select(journal => Task.Run(() =>
        {
            start.SignalAndWait(TestContext.Current.CancellationToken);
            return journal.ClaimAsync(wanted);
        })));

        var (first, second) = (claims[0].Select(match => match.MatchId).ToHashSet(), claims[1].Select(match => match.MatchId).ToHashSet());
        // No match may be claimed by both, and together the two must have claimed all of them.
        Assert.Empty(first.Intersect(second));
        Assert.Equal(ids.Order(), first.Union(second).Order());
        // Shares need not be exact halves: of 200 matches, each node may get 50 to 150.
        if (!isWantedByBoth)
            Assert.All(new[] { first, second }, share => Assert.InRange(share.Count, Matches / 4, Matches * 3 / 4));
        // What each claim returned must agree with the Owner column, or a node would run a match
        // that is stored as another's.
        Assert.Equal(
            ids.ToDictionary(id => id, id => first.Contains(id) ? "node1" : "node2").OrderBy(pair => pair.Key),
            ReadOwners().OrderBy(pair => pair.Key));

        // Claimed once, they are nobody's to claim again.
        Assert.Empty(await node1.ClaimAsync(ids));
        Assert.Empty(await node2.ClaimAsync(ids));
    }

    /// <summary>
    /// A match that a player waits for on node2 while its own node still looks alive is left to node2: once its node is struck off,
    /// node1 does not take it as its share, and node2 does. Should node2 die too, it is shared among those that stay.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AMatchWaitedForOnANodeIsLeftToItWhenItsOwnNodeIsStruckOff(bool heirDiesToo)
    {
        var (node1, node2) = (await OpenAsync("node1"), await OpenAsync("node2"));
        var ids = Enumerable.Range(0, 20).Select(index => (ulong)(index * 7919 + 1) << 1 | 1).ToArray();
        MarkNodes();
        // MarkNodes has just marked node0 dead; here it must still look alive when node2 asks.
        Run("""UPDATE "ClusterNodes" SET "Status" = $1 WHERE "SiloName" = 'node0'""", Active);
        Run(
            """INSERT INTO "RunningMatches" ("MatchId", "Game", "State", "Owner") SELECT id, 0, '{}', 'node0' FROM unnest($1) AS id""",
            ids.Select(id => (long)id).ToArray());

        // Nothing can be taken from a living node, but the asking leaves a mark that the matches
        // are awaited on node2.
        Assert.Empty(await node2.ClaimAsync(ids));
        // The second parameter decides whether node2 is struck off by the same statement.
        Run("""UPDATE "ClusterNodes" SET "Status" = $1 WHERE "SiloName" = 'node0' OR ($2 AND "SiloName" = 'node2')""", Dead, heirDiesToo);

        // An empty list asks for the node's share alone. Node1 gets nothing while node2 lives, and
        // all 20 once node2 is dead as well.
        var first = (await node1.ClaimAsync([])).Select(match => match.MatchId).Order().ToArray();
        Assert.Equal(heirDiesToo ? ids.Order() : [], first);
        if (!heirDiesToo)
            Assert.Equal(ids.Order(), (await node2.ClaimAsync([])).Select(match => match.MatchId).Order());
        Assert.All(ReadOwners().Values, owner => Assert.Equal(heirDiesToo ? "node1" : "node2", owner));
    }

    [Fact]
    public async Task ANodeTakenForDeadThatWritesOnChangesNothingOfTheMatchThatAnotherClaimedAndIsToldSo()
    {
        // The stale journal is node0's, which MarkNodes declares dead while the journal stays open
        // and able to write.
        var (stale, heir) = (await OpenAsync("node0"), await OpenAsync("node1"));
        MarkNodes();
        const ulong match = 0x2c1;
        Assert.Equal(Written.Stored, await WriteAsync(stale, match, "first", "e2e4"));
        // The heir names no match; as the one node that asks, it receives the dead node's only
        // match.
        Assert.Equal(match, Assert.Single(await heir.ClaimAsync([])).MatchId);
        Assert.False(await stale.HoldsAsync(match));
        Assert.True(await heir.HoldsAsync(match));

        // What the stale node writes on is refused, and leaves the row, its moves and its seats as the claim found them.
        Assert.Equal(Written.Refused, await WriteAsync(stale, match, "stale", "e2e4", "e7e5", "g1f3"));
        Assert.Equal(("node1", "first", "e2e4"), ReadMatch(match));
        // The heir's write replaces the state and adds to the stored moves, with nothing of the
        // refused e7e5 and g1f3 among them.
        Assert.Equal(Written.Stored, await WriteAsync(heir, match, "heir", "e2e4", "c7c5"));
        Assert.Equal(("node1", "heir", "e2e4 c7c5"), ReadMatch(match));

        // Once the heir has finished it, the stale node cannot store it again, nor forget the heir's seats.
        var forgotten = new TaskCompletionSource();
        // Forget reports through a callback once the rows are gone, so the test waits for that
        // before it counts them.
        heir.Forget(match, game: 0, forgotten.SetResult);
        await forgotten.Task.WaitAsync(TestContext.Current.CancellationToken);
        Assert.Equal(0L, Scalar("""SELECT count(*) FROM "RunningMoves" WHERE "MatchId" = $1""", (long)match));
        // With the row gone, a write by the stale node must not insert it anew; refused, it leaves
        // neither row nor moves.
        Assert.Equal(Written.Refused, await WriteAsync(stale, match, "again", "e2e4", "e7e5"));
        Assert.Null(ReadMatch(match));
        Assert.Equal(0L, Scalar("""SELECT count(*) FROM "RunningMoves" WHERE "MatchId" = $1""", (long)match));
        // The seats are gone too: p1, seated by each of the writes, is no longer found in a
        // running match.
        Assert.Null(await stale.RunningMatchOfAsync("p1"));
    }

    /// <summary>
    /// A room may let its match go while the row stays its node's, no other node having taken it up: asked for the match, the node takes
    /// it up again from the row and writes on under the claim that it raised. No other node takes it so, nor the node one it forgets.
    /// </summary>
    [Fact]
    public async Task AMatchStoredAsANodesOwnWhileNoRoomThereHoldsItIsTakenUpAgainFromItsRowByThatNodeAlone()
    {
        var (node1, node2) = (await OpenAsync("node1"), await OpenAsync("node2"));
        MarkNodes();
        const ulong match = 0x2c7;
        Assert.Equal(Written.Stored, await WriteAsync(node1, match, "first", "e2e4"));

        // Node2 is alive and asks for the match as its own, but the row names node1, so it gets
        // nothing.
        Assert.Empty(await node2.ClaimAsync([], own: [match]));
        // Taking the match up again returns the stored state with its moves, from which a room can
        // be rebuilt, and the write that follows is accepted under the new claim.
        var taken = Assert.Single(await node1.ClaimAsync([], own: [match]));
        Assert.Equal((match, "first"), (taken.MatchId, taken.State));
        Assert.Equal(["e2e4"], taken.Moves ?? []);
        Assert.True(await node1.HoldsAsync(match));
        Assert.Equal(Written.Stored, await WriteAsync(node1, match, "again", "e2e4", "e7e5"));
        Assert.Equal(("node1", "again", "e2e4 e7e5"), ReadMatch(match));

        var forgotten = new TaskCompletionSource();
        node1.Forget(match, game: 0, forgotten.SetResult);
        // Asked before the deletion has been reported: a match that is being forgotten must not be
        // taken up again in the meantime.
        Assert.Empty(await node1.ClaimAsync([], own: [match]));
        await forgotten.Task.WaitAsync(TestContext.Current.CancellationToken);
        Assert.Null(ReadMatch(match));
    }

    /// <summary>
    /// Asked for a match that no room of its own holds, a node's registry looks at the stored row: one that is the node's is taken up
    /// and opened from there, in the line of its claims; one of another node that is alive stays with that node.
    /// </summary>
    [Fact]
    public async Task ARegistryAskedForAMatchThatNoRoomOfItsOwnHoldsOpensItFromItsRowWhereTheRowIsItsOwn()
    {
        // Started before the nodes are marked, since starting it makes the tables and must not
        // meet the rows added below.
        var registry = await StartRegistryAsync("node1");
        MarkNodes();
        // The registry opens a room from this state, so it has to be a complete one with two seats
        // and clocks, where the journal tests get by with '{}'.
        var state = new MatchState(
            1, 300, 0, 1, default, false, default,
            [new SeatState("p1", Guid.NewGuid(), null, 0, 0, 0, null), new SeatState("p2", Guid.NewGuid(), null, 0, 0, 0, null)],
            new GameState(0, 0, [], [default, default], [300, 300], 0));
        var json = System.Text.Json.JsonSerializer.Serialize(state, MatchStateJson.Default.MatchState);
        const ulong own = 0x2c9, others = 0x2cb;
        // Both rows share the same state through $3 and differ in their owner: node1 asks, and
        // node2 is alive.
        Run(
            """INSERT INTO "RunningMatches" ("MatchId", "Game", "State", "Owner") VALUES ($1, 0, $3, 'node1'), ($2, 0, $3, 'node2')""",
            (long)own,
            (long)others,
            json);

        var room = await registry.RecoverAsync(own).WaitAsync(TestContext.Current.CancellationToken);
        Assert.Equal(own, room?.Id);
        // The recovered room must also be registered, so that later lookups find this one and do
        // not open a second.
        Assert.Same(room, registry.Find(own));
        Assert.Equal(["p1", "p2"], room?.PlayerIds ?? []);
        Assert.Null(await registry.RecoverAsync(others).WaitAsync(TestContext.Current.CancellationToken));
        Assert.Equal("node2", ReadOwners()[others]);
    }

    [Fact]
    public async Task AWriteThatTheDatabaseCannotTakeIsMadeAgainUntilItIsStoredAndCallsBackOnlyThen()
    {
        var failed = new TaskCompletionSource();
        var journal = await OpenAsync("node0", new FirstError(failed));
        const ulong match = 0x2c3;
        // With the moves table renamed away the write fails in the database, while the journal
        // itself keeps working.
        Run("""ALTER TABLE "RunningMoves" RENAME TO "MovesAway" """);
        // Not awaited: the write has to stay pending through the failure.
        var writing = WriteAsync(journal, match, "first", "e2e4");
        await failed.Task.WaitAsync(TestContext.Current.CancellationToken);
        // The error has been logged by now, and yet neither callback has run.
        Assert.False(writing.IsCompleted);

        Run("""ALTER TABLE "MovesAway" RENAME TO "RunningMoves" """);
        // The same write goes through once the table is back, without being asked for again.
        Assert.Equal(Written.Stored, await writing);
        Assert.Equal(("node0", "first", "e2e4"), ReadMatch(match));
    }

    [Fact]
    public async Task NodesThatStartTogetherAllMakeTheirTablesAndOneThatFailedToMakesThemAtItsNextUse()
    {
        // Each node makes the tables at its first use, all at the same moment.
        var nodes = new List<MatchJournal>();
        // NewAsync does not use the journal yet, so none of the eight has made tables before the
        // barrier lets them go together.
        for (var index = 0; index < 8; index++)
            nodes.Add(await NewAsync($"node{index}"));
        using var start = new Barrier(nodes.Count);
        var taken = await Task.WhenAll(nodes.Select(journal => Task.Run(async () =>
        {
            start.SignalAndWait(TestContext.Current.CancellationToken);
            return await journal.TakeUpAsync();
        })));
        Assert.All(taken, Assert.Empty);

        // One whose first attempt failed is not left without its tables for good.
        Run("""DROP TABLE "RunningSeats", "RunningMoves", "RunningMatches" """);
        // The view takes the table's name and has just one of its columns, so making the tables
        // fails and the first use throws.
        Run("""CREATE VIEW "RunningMatches" AS SELECT 1::bigint AS "MatchId" """);
        var late = await NewAsync("node8");
        await Assert.ThrowsAsync<PostgresException>(() => late.TakeUpAsync());
        Run("""DROP VIEW "RunningMatches" """);
        // The same journal tries again after the view is gone; a remembered failure would leave it
        // unusable.
        Assert.Empty(await late.TakeUpAsync());
        Assert.Equal(Written.Stored, await WriteAsync(late, 0x2c5, "first", "e2e4"));
        Assert.Equal(("node8", "first", "e2e4"), ReadMatch(0x2c5));
    }

    public async ValueTask DisposeAsync()
    {
        // Backwards, so that each journal is closed while its storage is still open. The database
        // is dropped after that, when the nodes no longer use it.
        foreach (var each in Enumerable.Reverse(opened))
            await each.DisposeAsync();
        TestPostgres.Drop(database);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Which of the two callbacks of a journal's write has run.
    /// </summary>
    private enum Written
    {
        Stored,
        Refused,
    }

    /// <summary>node0 dead, node1 and node2 alive.</summary>
    private void MarkNodes()
    {
        // The tables must exist by now, so a node is opened before this is called. The cluster id
        // is the one that the nodes' settings carry.
        Run("""INSERT INTO "ClusterVersions" ("ClusterId") VALUES ('test')""");
        // The port doubles as the node's number: 1000 becomes 'node0' with the first status, 1001
        // and 1002 become 'node1' and 'node2' with the second.
        Run(
            """
            INSERT INTO "ClusterNodes" ("ClusterId", "Address", "Port", "Generation", "SiloName", "HostName", "Status", "StartTime",
                "IAmAliveTime")
            SELECT 'test', '127.0.0.1', port, 1, 'node' || (port - 1000), 'here', status, now(), now()
            FROM (VALUES (1000, $1), (1001, $2), (1002, $2)) AS nodes (port, status)
            """,
            Dead,
            Active);
    }

    private static async Task<Written> WriteAsync(MatchJournal journal, ulong matchId, string head, params string[] moves)
    {
        // Turns the journal's callbacks into a task. Its continuations run elsewhere, so the rest
        // of a test does not run inside the journal's callback.
        var written = new TaskCompletionSource<Written>(TaskCreationOptions.RunContinuationsAsynchronously);
        journal.Write(
            matchId,
            game: 0,
            System.Text.Encoding.UTF8.GetBytes(head),
            moves,
            ["p1", "p2"],
            () => written.SetResult(Written.Stored),
            () => written.SetResult(Written.Refused));
        return await written.Task.WaitAsync(TestContext.Current.CancellationToken);
    }

    /// <returns>The match's owner, state and moves; none where it is not stored.</returns>
    private (string Owner, string State, string Moves)? ReadMatch(ulong matchId)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        // The subquery joins the moves in the order of their plies, as in "e2e4 c7c5". It gives
        // null for a match without moves, which GetString does not take, so this is for matches
        // with at least one.
        using var read = new NpgsqlCommand(
            """
            SELECT m."Owner", m."State",
                (SELECT string_agg("Move", ' ' ORDER BY "Ply") FROM "RunningMoves" WHERE "MatchId" = m."MatchId")
            FROM "RunningMatches" m WHERE m."MatchId" = $1
            """,
            connection);
        read.Parameters.Add(new NpgsqlParameter { Value = (long)matchId });
        using var rows = read.ExecuteReader();
        return rows.Read() ? (rows.GetString(0), rows.GetString(1), rows.GetString(2)) : null;
    }

    private async Task<MatchJournal> OpenAsync(string node, ILogger<MatchJournal>? log = null)
    {
        var journal = await NewAsync(node, log);
        // Taking up is the first use, which makes the tables. It must find nothing, so a node is
        // opened before any match is stored as its own.
        Assert.Empty(await journal.TakeUpAsync());
        return journal;
    }

    /// <summary>A node's journal on the database, which makes its tables at its first use.</summary>
    private async Task<MatchJournal> NewAsync(string node, ILogger<MatchJournal>? log = null)
    {
        var settings = new ServerSettings();
        (settings.Storage.PostgreSql, settings.Cluster.Id, settings.Cluster.Node) = (database, "test", node);
        // Each node gets a Database object of its own, so that two nodes meet in the stored rows
        // and not in memory.
        var storage = new Database(new PostgresProvider(database));
        opened.Add(storage);
        await storage.Ready;
        var runtime = new ServerRuntime(TimeProvider.System, null, null, NullLogger<ServerRuntime>.Instance);
        var journal = new MatchJournal(
            new DataFolder(folder), settings, storage, runtime, log ?? NullLogger<MatchJournal>.Instance, new Joined());
        opened.Add(journal);
        return journal;
    }

    /// <summary>A node's registry of matches on the database, with its stored matches taken up.</summary>
    private async Task<MatchRegistry> StartRegistryAsync(string node)
    {
        var settings = new ServerSettings();
        (settings.Storage.PostgreSql, settings.Cluster.Id, settings.Cluster.Node) = (database, "test", node);
        // The container builds the registry with the services it needs; those that a test must
        // choose, such as the settings and the storage, are given as instances.
        var services = new ServiceCollection()
            .AddLogging()
            .AddSingleton(settings)
            .AddSingleton(new DataFolder(folder))
            .AddSingleton(new ServerRuntime(TimeProvider.System, null, null, NullLogger<ServerRuntime>.Instance))
            .AddSingleton(new Database(new PostgresProvider(database)))
            .AddSingleton<IConfiguration>(new ConfigurationBuilder().Build())
            .AddSingleton<INodeMembership, Joined>()
            .AddSingleton<RemoteConfiguration>()
            .AddSingleton<Leaderboards>()
            .AddSingleton<ResultRecorder>()
            .AddSingleton<RelayLimits>()
            .AddSingleton<MatchJournal>()
            .AddSingleton<MatchServices>()
            .AddSingleton<ComputerOpponents>()
            .AddSingleton<MatchRegistry>()
            .BuildServiceProvider();
        opened.Add(services);
        await services.GetRequiredService<Database>().Ready;
        var registry = services.GetRequiredService<MatchRegistry>();
        // Resuming takes up the node's stored matches in the background; the registry is handed
        // out once that has ended.
        registry.BeginResuming();
        await registry.Resumed;
        return registry;
    }

    private void Run(string sql, params object[] values)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        // The values are bound by position, the first to $1, so their order must be that of the
        // placeholders.
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql, params object[] values)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        // A count comes back as a long, which is why the tests compare it with 0L.
        return command.ExecuteScalar();
    }

    private Dictionary<ulong, string> ReadOwners()
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var read = new NpgsqlCommand("""SELECT "MatchId", "Owner" FROM "RunningMatches" """, connection);
        using var rows = read.ExecuteReader();
        var owners = new Dictionary<ulong, string>();
        while (rows.Read())
            owners[(ulong)rows.GetInt64(0)] = rows.GetString(1);
        return owners;
    }

    /// <summary>Tells of the first error logged.</summary>
    private sealed class FirstError(TaskCompletionSource logged) : ILogger<MatchJournal>
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The journal may log an error for each failed attempt; TrySetResult accepts the later
            // ones, where SetResult would throw.
            if (logLevel == LogLevel.Error)
                logged.TrySetResult();
        }
    }

    /// <summary>
    /// A membership that has been joined from the start and reports no changes, so the tests decide
    /// by SQL alone who is alive.
    /// </summary>
    private sealed class Joined : INodeMembership
    {
        public Task JoinedAsync() => Task.CompletedTask;

        public async IAsyncEnumerable<long> ChangesAsync([System.Runtime.CompilerServices.EnumeratorCancellation] CancellationToken stopping)
        {
            // Waits until it is told to stop. The continuation swallows the cancellation, so the
            // sequence ends quietly and does not throw into the loop that reads it.
            await Task.Delay(Timeout.Infinite, stopping).ContinueWith(_ => { }, TaskScheduler.Default);
            yield break;
        }
    }
}
