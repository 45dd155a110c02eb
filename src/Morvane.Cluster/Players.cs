using System.Data.Common;
using Morvane.Server.Connections;
using Morvane.Server.Mail;
using Morvane.Server.Matchmaking;

namespace Morvane.Cluster;

/// <summary>What a player's grain asks of a node that holds one of the player's connections, or of someone who watches them.</summary>
public interface INodeObserver : IGrainObserver
{
    Task Drop(string connection);

    Task TellOfMail(string connection);

    Task TellOfReferredFriends(string connection);

    Task ReportPresence(string watcher, string userId, byte state);

    /// <summary>The friend is told, unless the connection has gone meanwhile; then the inviter hears that it was declined.</summary>
    [Orleans.Concurrency.OneWay]
    Task Invited(string connection, InvitationCall call);

    Task InvitationWithdrawn(string connection, string invitation);
}

/// <summary>
/// One for each account that is signed in, watched or seated in a match, wherever its connections, watchers and match are: it closes the
/// oldest connection past the limit on whichever node, tells the watchers of the player's presence, and knows where the match is.
/// </summary>
public interface IPlayerGrain : IGrainWithStringKey
{
    Task SignedIn(INodeObserver node, string connection, Guid clientId, int limit);

    Task SignedOut(string connection);

    /// <summary>A connection that was counted by this grain before it was lost with its node; it counts against nobody.</summary>
    Task Rejoin(INodeObserver node, string connection, Guid clientId, byte state);

    /// <summary>Counts the connection too if it was lost with a node and has not been told again.</summary>
    Task SetPresence(INodeObserver node, string connection, Guid clientId, byte state);

    /// <param name="watcherId">The account of the watching connection.</param>
    Task Watch(INodeObserver node, string watcher, string watcherId);

    Task Unwatch(INodeObserver node, string watcher);

    /// <param name="from">The node that has told the connections it holds itself.</param>
    Task NewMessage(INodeObserver from);

    /// <param name="from">The node that has told the connections it holds itself.</param>
    Task ReferredFriendsArrived(INodeObserver from);

    /// <summary>The player's match is open on that node, newly or taken up again.</summary>
    Task MatchAt(ulong matchId, IMatchNode node);

    Task MatchClosed(ulong matchId);

    /// <summary>Where the player's last match is open; none once it has closed.</summary>
    Task<MatchPlace?> MatchOf();

    /// <summary>
    /// Counts the invitation against what the player may send and passes it to the friend's grain; none where it goes no further. A
    /// friend who follows the player's presence is counted apart from strangers, as on one server.
    /// </summary>
    Task<InvitedAt?> Invite(string friendId, InvitationCall call);

    /// <summary>Counts it against what the player may be sent, and tells the device that speaks for them.</summary>
    /// <remarks>Two friends may invite each other at the same moment, each grain waiting for the other's.</remarks>
    [Orleans.Concurrency.AlwaysInterleave]
    Task<InvitedAt?> Invited(bool isKnown, InvitationCall call);
}

[GenerateSerializer]
[Immutable]
public sealed class MatchPlace
{
    [Id(0)]
    public ulong MatchId { get; init; }

    [Id(1)]
    public IMatchNode Node { get; init; } = null!;
}

/// <summary>
/// Kept while anyone is signed in or watching, or a match of the player's is open: it goes when the last of them has. It lives where the player first signs in, so that
/// most calls to it stay on one node; when that node dies, the others tell it again what they hold.
/// </summary>
[CollectionAgeLimit(AlwaysActive = true)]
[Orleans.Placement.PreferLocalPlacement]
internal sealed class PlayerGrain(RelayLimits relays, ILogger<PlayerGrain> log) : Grain, IPlayerGrain
{
    /// <summary>Oldest first. Those of a node that died stay until they are the oldest and closing them fails.</summary>
    private readonly List<Session> sessions = [];
    private readonly List<Watcher> watchers = [];
    private MatchPlace? match;

    /// <summary>Of a player on several devices, the one that signed in last speaks for them.</summary>
    private ClientFriendsUserState State =>
        sessions.FindLast(session => session.State != ClientFriendsUserState.Offline)?.State ?? ClientFriendsUserState.Offline;

    public async Task SignedIn(INodeObserver node, string connection, Guid clientId, int limit)
    {
        // Told again when the first telling's answer was lost on the way.
        if (sessions.Exists(session => session.Connection == connection))
            return;

        // A client often notices that its connection is dead before the server does; past a few devices the oldest gives way.
        var closing = sessions.FindAll(session => session.ClientId == clientId);
        sessions.RemoveAll(closing.Contains);
        var past = Math.Max(0, sessions.Count - (Math.Max(1, limit) - 1));
        closing.AddRange(sessions.Take(past));
        sessions.RemoveRange(0, past);
        sessions.Add(new Session(node, connection, clientId));

        foreach (var session in closing)
            await ReachAsync(() => session.Node.Drop(session.Connection));
    }

    public async Task Rejoin(INodeObserver node, string connection, Guid clientId, byte state)
    {
        if (!sessions.Exists(session => session.Connection == connection))
            await SetPresence(node, connection, clientId, state);
    }

    public async Task SignedOut(string connection)
    {
        var before = State;
        sessions.RemoveAll(session => session.Connection == connection);
        await ReportChangeAsync(before);
        LeaveWhenUnused();
    }

    public async Task SetPresence(INodeObserver node, string connection, Guid clientId, byte state)
    {
        var before = State;
        if (sessions.Find(session => session.Connection == connection) is not { } session)
        {
            session = new Session(node, connection, clientId);
            sessions.Add(session);
        }

        session.State = (ClientFriendsUserState)state;
        await ReportChangeAsync(before);
    }

    public async Task Watch(INodeObserver node, string watcher, string watcherId)
    {
        var watching = new Watcher(node, watcher, watcherId);
        if (!watchers.Contains(watching))
            watchers.Add(watching);
        await ReportAsync(watching, State);
    }

    public Task Unwatch(INodeObserver node, string watcher)
    {
        watchers.RemoveAll(watching => watching.Key == watcher && watching.Node.Equals(node));
        LeaveWhenUnused();
        return Task.CompletedTask;
    }

    public async Task NewMessage(INodeObserver from)
    {
        foreach (var session in sessions.Where(session => !session.Node.Equals(from)).ToList())
            await ReachAsync(() => session.Node.TellOfMail(session.Connection));
    }

    public async Task ReferredFriendsArrived(INodeObserver from)
    {
        foreach (var session in sessions.Where(session => !session.Node.Equals(from)).ToList())
            await ReachAsync(() => session.Node.TellOfReferredFriends(session.Connection));
    }

    public Task MatchAt(ulong matchId, IMatchNode node)
    {
        match = new MatchPlace { MatchId = matchId, Node = node };
        return Task.CompletedTask;
    }

    public Task MatchClosed(ulong matchId)
    {
        if (match?.MatchId == matchId)
            match = null;
        LeaveWhenUnused();
        return Task.CompletedTask;
    }

    public Task<MatchPlace?> MatchOf() => Task.FromResult(match);

    public async Task<InvitedAt?> Invite(string friendId, InvitationCall call)
    {
        var isKnown = watchers.Exists(watcher => watcher.UserId == friendId);
        if (!relays.AllowSent(Invitations.KindOf(isKnown), this.GetPrimaryKeyString()))
            return null;
        return await GrainFactory.GetGrain<IPlayerGrain>(friendId).Invited(isKnown, call);
    }

    public Task<InvitedAt?> Invited(bool isKnown, InvitationCall call)
    {
        if (sessions.FindLast(session => session.State != ClientFriendsUserState.Offline) is not { } active
            || !relays.AllowReceived(Invitations.KindOf(isKnown), this.GetPrimaryKeyString()))
            return Task.FromResult<InvitedAt?>(null);
        _ = active.Node.Invited(active.Connection, call);
        return Task.FromResult<InvitedAt?>(new InvitedAt { Node = active.Node, Connection = active.Connection });
    }

    private async Task ReportChangeAsync(ClientFriendsUserState before)
    {
        var after = State;
        if (after == before)
            return;
        foreach (var watcher in watchers.ToList())
            await ReportAsync(watcher, after);
    }

    private async Task ReportAsync(Watcher watcher, ClientFriendsUserState state)
    {
        var userId = this.GetPrimaryKeyString();
        if (!await ReachAsync(() => watcher.Node.ReportPresence(watcher.Key, userId, (byte)state)))
            watchers.Remove(watcher);
    }

    /// <returns>False when the node is gone.</returns>
    private async Task<bool> ReachAsync(Func<Task> call)
    {
        try
        {
            await call();
            return true;
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            log.LogInformation("A node of {UserId}'s connections or watchers is gone: {Error}", this.GetPrimaryKeyString(), error.Message);
            return false;
        }
    }

    private void LeaveWhenUnused()
    {
        if (sessions.Count == 0 && watchers.Count == 0 && match is null)
            DeactivateOnIdle();
    }

    /// <summary>A connection that hears of the player's presence, and whose it is.</summary>
    private sealed record Watcher(INodeObserver Node, string Key, string UserId);

    private sealed class Session(INodeObserver node, string connection, Guid clientId)
    {
        public INodeObserver Node => node;
        public string Connection => connection;
        public Guid ClientId => clientId;
        public ClientFriendsUserState State { get; set; }
    }
}

/// <summary>
/// This node's signed-in connections, as the players' grains know them. What it tells a player's grain arrives in the order it was
/// said, so that a sign-in comes before the presence that follows it.
/// </summary>
internal sealed class NodeConnections(
    IGrainFactory grains,
    ServerSettings settings,
    ServerRuntime runtime,
    Chains chains,
    IServiceProvider services)
    : IAccountSessions, INodeObserver
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Connection> byKey = [];
    private readonly Dictionary<Connection, string> keys = [];
    private readonly Dictionary<Connection, string[]> watched = [];
    private static readonly TimeSpan[] RetryDelays = [.. new[] { 0.25, 0.5, 1, 2, 4, 8 }.Select(TimeSpan.FromSeconds)];
    private INodeObserver? reference;

    public void SignedIn(string userId, Guid clientId, Connection connection)
    {
        var key = $"{Guid.NewGuid():N}";
        lock (gate)
            (byKey[key], keys[connection]) = (connection, key);
        var (node, limit) = (Reference(), settings.Limits.ConnectionsPerAccount);
        Tell(userId, player => player.SignedIn(node, key, clientId, limit));
    }

    public void SignedOut(string userId, Connection connection)
    {
        Watch(connection, []);
        string? key;
        lock (gate)
        {
            if (keys.Remove(connection, out key))
                byKey.Remove(key);
        }

        if (key is not null)
            Tell(userId, player => player.SignedOut(key));
    }

    public void SetPresence(string userId, Connection connection, ClientFriendsUserState state)
    {
        if (KeyOf(connection) is { } key)
        {
            var (node, clientId) = (Reference(), connection.ClientId);
            Tell(userId, player => player.SetPresence(node, key, clientId, (byte)state));
        }
    }

    public void Watch(Connection watcher, string[] ids)
    {
        if (KeyOf(watcher) is not { } key)
            return;
        string[]? before;
        lock (gate)
        {
            watched.Remove(watcher, out before);
            if (ids.Length > 0)
                watched[watcher] = ids;
        }

        var (node, watcherId) = (Reference(), watcher.UserId ?? "");
        foreach (var id in (before ?? []).Except(ids))
            Tell(id, player => player.Unwatch(node, key));
        foreach (var id in ids)
            Tell(id, player => player.Watch(node, key, watcherId));
    }

    /// <summary>Tells the players' grains again of every connection here and what it watches, for those lost with a node.</summary>
    public void Rejoin()
    {
        List<(Connection Connection, string Key, string[] Watched)> all;
        lock (gate)
            all = [.. keys.Select(pair => (pair.Key, pair.Value, watched.GetValueOrDefault(pair.Key) ?? []))];
        var node = Reference();
        foreach (var (connection, key, ids) in all)
        {
            if (connection.UserId is { } userId)
                Tell(userId, player => player.Rejoin(node, key, connection.ClientId, (byte)connection.Presence));
            foreach (var id in ids)
                Tell(id, player => player.Watch(node, key, connection.UserId ?? ""));
        }
    }

    public void NewMessage(string userId)
    {
        var node = Reference();
        Tell(userId, player => player.NewMessage(node));
    }

    public void ReferredFriendsArrived(string userId)
    {
        var node = Reference();
        Tell(userId, player => player.ReferredFriendsArrived(node));
    }

    public Task Drop(string connection)
    {
        // The hub signs it out as it closes.
        Find(connection)?.Abort();
        return Task.CompletedTask;
    }

    public Task TellOfMail(string connection)
    {
        if (Find(connection) is { } found)
            MailPush.NewMessage([found]);
        return Task.CompletedTask;
    }

    public Task TellOfReferredFriends(string connection)
    {
        if (Find(connection) is { IsClosed: false } found)
            found.TellOfReferredFriends();
        return Task.CompletedTask;
    }

    public Task ReportPresence(string watcher, string userId, byte state)
    {
        Find(watcher)?.Push(client => client.PresenceChanged(userId, (ClientFriendsUserState)state));
        return Task.CompletedTask;
    }

    public Task Invited(string connection, InvitationCall call)
    {
        Matches.Invited(connection, call);
        return Task.CompletedTask;
    }

    public Task InvitationWithdrawn(string connection, string invitation)
    {
        Matches.InvitationWithdrawn(connection, invitation);
        return Task.CompletedTask;
    }

    /// <summary>Taken when first needed, since it names connections through this.</summary>
    private NodeMatches Matches => services.GetRequiredService<NodeMatches>();

    /// <summary>Tells the player's grain, after whatever this node told it before.</summary>
    public void Tell(string userId, Func<IPlayerGrain, Task> call)
    {
        var player = grains.GetGrain<IPlayerGrain>(userId);
        chains.Run(PlayerLine(userId), () => TellAsync(player, call));
    }

    /// <summary>The line of calls about one player's account, apart from those of each of their connections.</summary>
    public static string PlayerLine(string userId) => $"player {userId}";

    /// <summary>
    /// Says it again while the cluster settles after a node's death: a call can still be sent to the grain's old place before every
    /// node has heard that it is gone, and fail there. What a grain is told can be told twice.
    /// </summary>
    private async Task TellAsync(IPlayerGrain player, Func<IPlayerGrain, Task> call)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                await call(player);
                return;
            }
            catch (Exception error) when (error is OrleansException or TimeoutException && attempt < RetryDelays.Length)
            {
                await Task.Delay(RetryDelays[attempt], runtime.Stopping);
            }
        }
    }

    public Connection? Find(string connection)
    {
        lock (gate)
            return byKey.GetValueOrDefault(connection);
    }

    /// <summary>How the other nodes name the connection while it is signed in.</summary>
    public string? KeyOf(Connection connection)
    {
        lock (gate)
            return keys.GetValueOrDefault(connection);
    }

    private INodeObserver Reference()
    {
        lock (gate)
            return reference ??= grains.CreateObjectReference<INodeObserver>(this);
    }
}

/// <summary>
/// Has this node tell the players' grains and the queue again what it holds whenever another node dies, and their grains with it: its
/// connections, what they watch and search for, and where its matches are.
/// </summary>
internal sealed class Rejoining(
    IClusterMembershipService membership,
    ILocalSiloDetails node,
    NodeConnections connections,
    NodeMatches matches,
    ILogger<Rejoining> log)
    : BackgroundService
{
    /// <summary>When to tell the players' grains once more where this node's matches are, after it told them of a node's death.</summary>
    internal static readonly TimeSpan TellAgainAfter = TimeSpan.FromSeconds(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var dead = new HashSet<SiloAddress>();
        await foreach (var snapshot in membership.MembershipUpdates.WithCancellation(stoppingToken))
        {
            if (ToTell(snapshot, node.SiloAddress, dead) is not { } newlyDead)
                return;
            if (newlyDead.Count > 0)
            {
                connections.Rejoin();
                matches.Rejoin(newlyDead);
                _ = TellAgainAsync(stoppingToken);
            }
        }
    }

    /// <summary>
    /// As a node dies, every node drops the grains whose places the dead one kept, players' grains among them, while the nodes that stay
    /// tell those grains where their matches are: a grain told just before it is dropped forgets, and its player, back on another node,
    /// would ask it in vain for his match until he lost it. So each node says it all once more when that has settled, once it has read
    /// the membership again and found itself alive, and of each match only once the database shows that no other node has taken it up:
    /// a node that stood still meanwhile tells nothing.
    /// </summary>
    private async Task TellAgainAsync(CancellationToken stopping)
    {
        try
        {
            await Task.Delay(TellAgainAfter, stopping);
            await membership.Refresh(cancellationToken: stopping);
            if (membership.CurrentSnapshot.GetSiloStatus(node.SiloAddress).IsTerminating())
                return;
            connections.Rejoin();
            await matches.TellAgainAsync();
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // Stopping.
        }
        catch (Exception error) when (error is OrleansException or TimeoutException or DbException)
        {
            log.LogWarning("Where this node's matches are was not told again: {Error}", error.Message);
        }
    }

    /// <summary>
    /// The nodes that have died since the last snapshot, which <paramref name="dead"/> then holds too; none at all once the snapshot
    /// holds this node itself for dead or going. A node that stood still long enough to be struck off learns so only as it goes on,
    /// in a snapshot that also holds every node that died meanwhile: telling the players' grains then where its matches are would take
    /// them from the nodes that have taken them up, and their players would look for them where nothing answers.
    /// </summary>
    public static List<SiloAddress>? ToTell(ClusterMembershipSnapshot snapshot, SiloAddress self, HashSet<SiloAddress> dead)
    {
        if (snapshot.GetSiloStatus(self).IsTerminating())
            return null;
        return [.. snapshot.Members.Values.Where(member => member.Status == SiloStatus.Dead && dead.Add(member.SiloAddress))
            .Select(member => member.SiloAddress)];
    }
}
