using Microsoft.Data.Sqlite;
using Morvane.ChessEngine;
using Morvane.Client;
using Morvane.Server;

namespace Lumaret.Harness;

// The real server on a loopback port, started when a game or a test first needs it.
public sealed partial class World
{
    private readonly Lock serverGate = new();
    private Task<MorvaneServer>? server;

    /// <summary>The locks of <see cref="HoldMatchStorage"/>, which go with the world at the latest.</summary>
    private readonly List<IDisposable> storageHolds = [];

    /// <summary>Without one, every attempt to connect fails at once.</summary>
    public bool HasServer { get; init; } = true;

    /// <summary>What the server starts with, by path, such as "Bots:WaitSeconds" or "Game:serverMaintenance".</summary>
    /// <remarks>
    /// Once it runs, only <see cref="MorvaneServer.ChangeSetting"/> has an effect. Bots count their thinking time in nodes, so that how busy
    /// the computer is changes none of their moves.
    /// </remarks>
    public Dictionary<string, string?> ServerSettings { get; } =
        new() { ["RandomSeed"] = "1", ["Bots:NodesPerMillisecond"] = $"{Engine.QuickNodesPerMillisecond}" };

    public MorvaneServer Server => StartServerOnce().GetAwaiter().GetResult();

    /// <summary>Knows what is on its way between the server and its clients.</summary>
    public ActivityMonitor Activity { get; } = new();

    /// <summary>What a bare client needs to join this world.</summary>
    public ClientOptions ClientOptions => new() { ResolveServer = _ => ResolveServer(), Time = Clock, Activity = Activity };

    // A connection that a stalled line holds back would be waited for until the line is restored; the clock goes on meanwhile.
    protected override bool IsBusy => !Activity.IsIdleBesides(HeldConnections);

    private string ServerFolder => Path.Combine(folder.FullName, "server");

    /// <summary>From now on the server's database refuses the result of every game.</summary>
    public void BreakResultStorage()
    {
        Settle();
        using var connection = new SqliteConnection($"Data Source={Path.Combine(ServerFolder, "morvane.db")};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand("DROP TABLE FinishedGames", connection);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Locks the server's store of running matches until disposed, as a database that has gone away would leave it: no change of a match
    /// can be stored meanwhile.
    /// </summary>
    public IDisposable HoldMatchStorage()
    {
        Settle();
        var connection = new SqliteConnection($"Data Source={Path.Combine(ServerFolder, "matches.db")};Pooling=False");
        connection.Open();
        using var begin = new SqliteCommand("BEGIN EXCLUSIVE", connection);
        begin.ExecuteNonQuery();
        lock (serverGate)
            storageHolds.Add(connection);
        return connection;
    }

    /// <summary>Changes the server's database behind its back, and restarts it so that nothing it kept in memory is stale.</summary>
    public void ChangeServerDatabase(Action<SqliteConnection> change)
    {
        Settle();
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(ServerFolder, "morvane.db")};Pooling=False"))
        {
            connection.Open();
            change(connection);
        }

        RestartServer();
    }

    /// <summary>Takes the server down. Accounts stay, and running matches are taken up when it comes back.</summary>
    public void StopServer()
    {
        Settle();
        Server.StopAsync().GetAwaiter().GetResult();
        Settle();
    }

    /// <summary>Brings the server back at its address. Signed-in games find it within two seconds of the world's clock.</summary>
    public void RestartServer()
    {
        StopServer();
        Server.RestartAsync().GetAwaiter().GetResult();
    }

    /// <summary>Brings the server back as if it had lost the matches that were running.</summary>
    public void RestartServerWithoutMatches()
    {
        StopServer();
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(ServerFolder, "matches.db")};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand("DELETE FROM RunningMatches", connection);
            command.ExecuteNonQuery();
        }

        Server.RestartAsync().GetAwaiter().GetResult();
    }

    private async Task<Uri> ResolveServer() => (await StartServerOnce().ConfigureAwait(false)).Address;

    private Task<MorvaneServer> StartServerOnce()
    {
        lock (serverGate)
        {
            return server ??= HasServer
                ? MorvaneServer.StartAsync(new MorvaneServerOptions
                {
                    DataDirectory = ServerFolder,
                    Time = Clock,
                    Activity = Activity,
                    Settings = new Dictionary<string, string?>(ServerSettings),
                })
                : Task.FromException<MorvaneServer>(new IOException("This world has no server."));
        }
    }

    private void DisposeServer()
    {
        lock (serverGate)
            storageHolds.ForEach(hold => hold.Dispose());
        Task<MorvaneServer>? started;
        lock (serverGate)
        {
            // A client that is still on its way must not start one after the end.
            (started, server) = (server, Task.FromCanceled<MorvaneServer>(new CancellationToken(canceled: true)));
        }

        if (HasServer && started is { IsCanceled: false })
            started.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
