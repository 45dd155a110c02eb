using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Morvane.Cluster;
using Morvane.Server.Bots;
using Morvane.Server.Connections;
using Morvane.Server.Hosting;
using Morvane.Server.Tests.Connections;
using Connection = Morvane.Server.Connections.Connection;

namespace Morvane.Server.Tests.Cluster;

/// <summary>A node's players coming back to matches that run on another node, with the player's grain and that node played here.</summary>
public sealed class SeatsTests : IDisposable
{
    private const ulong MatchId = 7;
    private const string UserId = "player";

    private readonly ServerRuntime runtime = new(TimeProvider.System, null, 14, NullLogger<ServerRuntime>.Instance);
    private readonly Chains chains;
    private readonly NodeConnections connections;
    private readonly NodeMatches matches;
    private readonly RemoteConfiguration configuration;
    private readonly IMatchNode room = DispatchProxy.Create<IMatchNode, RoomNode>();

    /// <summary>The answers that the player's grain gives to where his match is, one for each time it is asked, in turn.</summary>
    private readonly ConcurrentQueue<Pending<MatchPlace?>> whereabouts = new();

    public SeatsTests()
    {
        var grains = DispatchProxy.Create<IGrainFactory, Grains>();
        ((Grains)grains).Player = DispatchProxy.Create<IPlayerGrain, PlayerGrain>();
        ((PlayerGrain)((Grains)grains).Player).Whereabouts = whereabouts;
        var settings = new ServerSettings();
        var services = new ServiceCollection().AddSingleton(runtime).BuildServiceProvider();
        chains = new Chains(runtime, NullLogger<Chains>.Instance);
        configuration = new RemoteConfiguration(new ConfigurationBuilder().Build(), runtime, NullLogger<RemoteConfiguration>.Instance);
        connections = new NodeConnections(grains, settings, runtime, chains, services);

        // The journal is read only where no node is known to hold the match, which never happens here.
        matches = new NodeMatches(
            grains, connections, chains, new ComputerOpponents(settings, runtime), configuration, null!, services,
            NullLogger<NodeMatches>.Instance);
    }

    [Fact]
    public async Task AConnectionThatClosedWhileThePlayersGrainWasSlowToAnswerTakesNoSeatFromTheOneHisDeviceCameBackOn()
    {
        // The first connection asks where the match is; the grain, its node dying, is slow to answer.
        var (old, oldKey) = SignIn();
        var slow = Answer();
        matches.Rejoin(old, MatchId, 4, _ => { });
        await slow.Asked;

        // Meanwhile it closes, and the device comes back on a new one, which the grain answers at once and the match's node seats.
        Close(old);
        var (current, currentKey) = SignIn();
        Answer().Give(new MatchPlace { MatchId = MatchId, Node = room });
        var seated = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        matches.Rejoin(current, MatchId, 4, seated.SetResult);
        Assert.True(await seated.Task);

        // Then the grain answers the first: the new connection keeps the seat, and the match's node is told nothing of the old one.
        slow.Give(new MatchPlace { MatchId = MatchId, Node = room });
        await AfterAsync(oldKey);
        Assert.Equal([currentKey], Room.Seated);
    }

    [Fact]
    public async Task AConnectionThatClosesWhileItIsBeingSeatedLeavesTheSeatToWaitForThePlayer()
    {
        var (connection, key) = SignIn();
        Answer().Give(new MatchPlace { MatchId = MatchId, Node = room });
        var seating = Room.Hold();
        matches.Rejoin(connection, MatchId, 4, _ => { });
        await seating.Asked;

        Close(connection);
        seating.Give(true);
        await AfterAsync(key);
        Assert.Equal([key], Room.Seated);
        Assert.Equal([key], Room.Disconnected);
    }

    public void Dispose() => configuration.Dispose();

    private RoomNode Room => (RoomNode)room;

    private (Connection Connection, string Key) SignIn()
    {
        var output = new UnreadOutput(new ServerSettings());
        var connection = new Connection(
            NeverReads.Client(), System.Net.IPAddress.Loopback, () => { }, null, runtime, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(10),
            output, new MemoryReclaim(runtime));
        connection.UserId = UserId;
        connections.SignedIn(UserId, Guid.NewGuid(), connection);
        return (connection, connections.KeyOf(connection) ?? throw new InvalidOperationException("The connection has no key."));
    }

    /// <summary>As the server closes a connection: closed first, then signed out, and its seats given up.</summary>
    private void Close(Connection connection)
    {
        connection.Close();
        connections.SignedOut(UserId, connection);
        connection.UserId = null;
        matches.Disconnect(connection);
    }

    private Pending<MatchPlace?> Answer()
    {
        var answer = new Pending<MatchPlace?>();
        whereabouts.Enqueue(answer);
        return answer;
    }

    /// <summary>Once all that the connection's line to other nodes had to do is done.</summary>
    private async Task AfterAsync(string key)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        chains.Run(key, () =>
        {
            done.SetResult();
            return Task.CompletedTask;
        });
        await done.Task;
    }

    /// <summary>An answer that is given when the test says, and tells when it is asked for.</summary>
    internal sealed class Pending<T>
    {
        private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource asked = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Asked => asked.Task;

        public Task<T> Ask()
        {
            asked.TrySetResult();
            return answer.Task;
        }

        public void Give(T value) => answer.SetResult(value);
    }

    public class Grains : DispatchProxy
    {
        internal IPlayerGrain Player { get; set; } = null!;

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
        {
            nameof(IGrainFactory.GetGrain) when targetMethod.ReturnType == typeof(IPlayerGrain) => Player,
            nameof(IGrainFactory.CreateObjectReference) => args![0],
            _ => throw new InvalidOperationException($"{targetMethod?.Name} is not asked of the cluster here."),
        };
    }

    /// <summary>The player's grain: it answers where the match is as the test says, and takes in whatever it is told.</summary>
    public class PlayerGrain : DispatchProxy
    {
        internal ConcurrentQueue<Pending<MatchPlace?>> Whereabouts { get; set; } = null!;

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod?.Name != nameof(IPlayerGrain.MatchOf))
                return Task.CompletedTask;
            return Whereabouts.TryDequeue(out var answer) ? answer.Ask() : Task.FromResult<MatchPlace?>(null);
        }
    }

    /// <summary>The node that runs the match: it seats every connection that asks, as soon as asked unless held.</summary>
    public class RoomNode : DispatchProxy
    {
        private readonly Lock gate = new();
        private Pending<bool>? held;

        internal List<string> Seated { get; } = [];
        internal List<string> Disconnected { get; } = [];

        internal Pending<bool> Hold()
        {
            lock (gate)
                return held = new Pending<bool>();
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            lock (gate)
            {
                switch (targetMethod?.Name)
                {
                    case nameof(IMatchNode.Rejoin):
                        Seated.Add((string)args![2]!);
                        var answer = held?.Ask() ?? Task.FromResult(true);
                        held = null;
                        return answer;
                    case nameof(IMatchNode.Disconnect):
                        Disconnected.Add((string)args![0]!);
                        return Task.CompletedTask;
                    default:
                        throw new InvalidOperationException($"{targetMethod?.Name} is not asked of the match's node here.");
                }
            }
        }
    }
}
