using System.Net;
using System.Runtime.CompilerServices;
using Morvane.Server.Connections;
using Morvane.Server.Matches;
using Morvane.Server.Matchmaking;
using Orleans.Configuration;

namespace Morvane.Cluster;

/// <summary>
/// Makes the server one node of a cluster, whose membership is kept in the same PostgreSQL database as the tables. Only a server given a
/// cluster id comes here: one alone loads nothing of this.
/// </summary>
internal static class ClusterNode
{
    /// <summary>A node that misses this many probes in a row, each this long, is declared dead by the others.</summary>
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
    private const int MissedProbes = 2;

    /// <summary>
    /// A node asks no other to probe one that does not answer it: with two of three lost at once the one asked would be dead too, and
    /// the survivor would never count a miss.
    /// </summary>
    private const bool ProbesThroughOthers = false;

    /// <summary>
    /// How often each node writes in the membership table that it lives. One that has not for <see cref="MissedAliveWrites"/> of these
    /// counts as stale, and is not counted among those whose votes a death needs: two of the nodes alive, so that one node under load
    /// cannot strike off another alone, but the survivor's own vote once the others are stale, as the last of three after two died.
    /// </summary>
    private static readonly TimeSpan AliveWrite = TimeSpan.FromSeconds(2);
    private const int MissedAliveWrites = 3;

    /// <summary>
    /// How often each node reads the membership table. A node that stood still past the time that the others struck it off learns that
    /// it is dead only from there, and stops: until then it answers players and holds what it held before as if it were alive, so it
    /// reads as often as it writes that it lives, not once a minute as the membership would.
    /// </summary>
    private static readonly TimeSpan TableRead = TimeSpan.FromSeconds(2);

    /// <exception cref="InvalidOperationException">No PostgreSQL database is set, where the nodes would meet.</exception>
    public static void Add(WebApplicationBuilder builder, ServerSettings settings)
    {
        var cluster = settings.Cluster;
        if (settings.Storage.PostgreSql.Length == 0)
            throw new InvalidOperationException("The nodes of a cluster meet in a PostgreSQL database: set Storage:PostgreSql.");

        // The membership tables come with the migrations, so the node joins once the database is ready.
        builder.Services
            .AddHostedService<DatabaseFirst>()
            .AddSingleton<NodeConnections>()
            .AddSingleton<IAccountSessions>(services => services.GetRequiredService<NodeConnections>())
            .AddSingleton<Chains>()
            .AddSingleton<NodeMatches>()
            .AddSingleton<IMatchPlaces>(services => services.GetRequiredService<NodeMatches>())
            .AddSingleton<ISharedSearches>(services => services.GetRequiredService<NodeMatches>())
            .AddHostedService<Rejoining>()
            .AddSingleton<INodeMembership, Membership>();
        builder.UseOrleans(node =>
        {
            node.Configure<ClusterOptions>(options => (options.ClusterId, options.ServiceId) = (cluster.Id, "lumaret"));
            node.Configure<SiloOptions>(options =>
                options.SiloName = settings.NodeName);
            node.Configure<ClusterMembershipOptions>(options =>
            {
                (options.ProbeTimeout, options.NumMissedProbesLimit) = (ProbeTimeout, MissedProbes);
                options.EnableIndirectProbes = ProbesThroughOthers;
                (options.IAmAliveTablePublishTimeout, options.NumMissedTableIAmAliveLimit) = (AliveWrite, MissedAliveWrites);
                options.TableRefreshTimeout = TableRead;
            });
            node.ConfigureEndpoints(IPAddress.Parse(cluster.Address), cluster.NodePort, cluster.GatewayPort);
            node.UseAdoNetClustering(options => (options.Invariant, options.ConnectionString) = ("Npgsql", settings.Storage.PostgreSql));
        });
    }

    private sealed class Membership(IClusterMembershipService membership, ILocalSiloDetails node, IHostApplicationLifetime lifetime)
        : INodeMembership
    {
        public async Task JoinedAsync()
        {
            await foreach (var snapshot in membership.MembershipUpdates.WithCancellation(lifetime.ApplicationStopping))
            {
                if (snapshot.GetSiloStatus(node.SiloAddress) == SiloStatus.Active)
                    return;
            }

            throw new InvalidOperationException("The node stopped before it joined the others.");
        }

        public async IAsyncEnumerable<long> ChangesAsync([EnumeratorCancellation] CancellationToken stopping)
        {
            var updates = membership.MembershipUpdates.WithCancellation(stopping).ConfigureAwait(false);
            await using var each = updates.GetAsyncEnumerator();
            while (true)
            {
                try
                {
                    if (!await each.MoveNextAsync())
                        yield break;
                }
                catch (OperationCanceledException) when (stopping.IsCancellationRequested)
                {
                    yield break;
                }

                yield return each.Current.Version.Value;
            }
        }
    }

    /// <summary>Comes before the node's own start, which begins with the first stage of the host's.</summary>
    private sealed class DatabaseFirst(Database database) : IHostedLifecycleService
    {
        public Task StartingAsync(CancellationToken cancellationToken) => database.Ready.WaitAsync(cancellationToken);

        public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
