using Microsoft.Extensions.Logging.Abstractions;
using Morvane.Server.Hosting;
using Morvane.Server.Matches;
using Morvane.Server.Storage;
using Npgsql;

namespace Morvane.Server.Tests.Cluster;

/// <summary>Two nodes that stay claim the matches of one that died, each through a journal of its own on one database.</summary>
[Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
public sealed class ClaimTests : IAsyncDisposable
{
    private const int Matches = 200;
    private const int Active = 3;
    private const int Dead = 6;

    private readonly string database = TestPostgres.NewDatabase();
    private readonly string folder = Directory.CreateTempSubdirectory("claims").FullName;
    private readonly List<IAsyncDisposable> opened = [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task EachMatchOfTheDeadGoesToOneOfTheNodesThatClaimItAtOnce(bool isWantedByBoth)
    {
        var (node1, node2) = (await OpenAsync("node1"), await OpenAsync("node2"));
        var ids = Enumerable.Range(0, Matches).Select(index => (ulong)(index * 7919 + 1) << 1 | 1).ToArray();
        Run("""INSERT INTO "ClusterVersions" ("ClusterId") VALUES ('test')""");
        Run(
            """
            INSERT INTO "ClusterNodes" ("ClusterId", "Address", "Port", "Generation", "SiloName", "HostName", "Status", "StartTime",
                "IAmAliveTime")
            SELECT 'test', '127.0.0.1', port, 1, 'node' || (port - 1000), 'here', status, now(), now()
            FROM (VALUES (1000, $1), (1001, $2), (1002, $2)) AS nodes (port, status)
            """,
            Dead,
            Active);
        Run(
            """INSERT INTO "RunningMatches" ("MatchId", "Game", "State", "Owner") SELECT id, 0, '{}', 'node0' FROM unnest($1) AS id""",
            ids.Select(id => (long)id).ToArray());

        // Wanted by both, every match is fought over; otherwise each takes its share.
        ulong[] wanted = isWantedByBoth ? ids : [];
        using var start = new Barrier(2);
        var claims = await Task.WhenAll(new[] { node1, node2 }.Select(journal => Task.Run(() =>
        {
            start.SignalAndWait(TestContext.Current.CancellationToken);
            return journal.ClaimAsync(wanted);
        })));

        var (first, second) = (claims[0].Select(match => match.MatchId).ToHashSet(), claims[1].Select(match => match.MatchId).ToHashSet());
        Assert.Empty(first.Intersect(second));
        Assert.Equal(ids.Order(), first.Union(second).Order());
        if (!isWantedByBoth)
            Assert.All(new[] { first, second }, share => Assert.InRange(share.Count, Matches / 4, Matches * 3 / 4));
        Assert.Equal(
            ids.ToDictionary(id => id, id => first.Contains(id) ? "node1" : "node2").OrderBy(pair => pair.Key),
            ReadOwners().OrderBy(pair => pair.Key));

        // Claimed once, they are nobody's to claim again.
        Assert.Empty(await node1.ClaimAsync(ids));
        Assert.Empty(await node2.ClaimAsync(ids));
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var each in Enumerable.Reverse(opened))
            await each.DisposeAsync();
        TestPostgres.Drop(database);
        Directory.Delete(folder, recursive: true);
    }

    private async Task<MatchJournal> OpenAsync(string node)
    {
        var settings = new ServerSettings();
        (settings.Storage.PostgreSql, settings.Cluster.Id, settings.Cluster.Node) = (database, "test", node);
        var storage = new Database(new PostgresProvider(database));
        opened.Add(storage);
        await storage.Ready;
        var runtime = new ServerRuntime(TimeProvider.System, null, null, NullLogger<ServerRuntime>.Instance);
        var journal = new MatchJournal(
            new DataFolder(folder), settings, storage, runtime, NullLogger<MatchJournal>.Instance, new Joined());
        opened.Add(journal);
        Assert.Empty(await journal.TakeUpAsync());
        return journal;
    }

    private void Run(string sql, params object[] values)
    {
        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        command.ExecuteNonQuery();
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

    private sealed class Joined : INodeMembership
    {
        public Task JoinedAsync() => Task.CompletedTask;

        public async IAsyncEnumerable<long> ChangesAsync([System.Runtime.CompilerServices.EnumeratorCancellation] CancellationToken stopping)
        {
            await Task.Delay(Timeout.Infinite, stopping).ContinueWith(_ => { }, TaskScheduler.Default);
            yield break;
        }
    }
}
