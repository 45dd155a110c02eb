using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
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
    private readonly string folder = Directory.CreateTempSubdirectory("cluster").FullName;

    [Fact]
    public async Task NodesStartedTogetherJoinOneClusterAndAKilledOneIsStruckOff()
    {
        for (var index = 0; index < 3; index++)
            nodes.Add(StartNode(index));

        await WaitForStatesAsync(states => states.Count == 3 && states.Values.All(state => state == Active));

        nodes[2].Kill();
        var states = await WaitForStatesAsync(states => states.GetValueOrDefault("node2") == Dead);
        Assert.Equal(Active, states["node0"]);
        Assert.Equal(Active, states["node1"]);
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

    private Process StartNode(int index)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                typeof(Morvane.Cluster.ClusterNode).Assembly.Location, "--urls", $"http://127.0.0.1:{FreePort()}",
                "--data-dir", Path.Combine(folder, $"node{index}"), "--Storage:PostgreSql", database, "--Cluster:Id", "test",
                "--Cluster:Node", $"node{index}", "--Cluster:NodePort", $"{FreePort()}", "--Cluster:GatewayPort", $"{FreePort()}",
            },
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("The node did not start.");
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return process;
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
            Assert.All(nodes.Take(2), node => Assert.False(node.HasExited, "A node stopped."));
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
