using System.Collections.Concurrent;
using System.Text.Json;
using Morvane.Server.Bots;
using Morvane.Server.Connections;
using Morvane.Server.Matches;
using Morvane.Server.Matchmaking;

namespace Morvane.Cluster;

/// <summary>
/// What one node asks of another about a match: the node that holds a player's connection and the node that runs the player's match.
/// A connection is named by the key that its node gave it at sign-in. What the clients read travels between nodes as they read it.
/// </summary>
public interface IMatchNode : IGrainObserver
{
    /// <summary>To the connection's node: the player has a seat in a match that runs on <paramref name="room"/>.</summary>
    Task Seated(string connection, string seat, IMatchNode room);

    Task Delivered(string connection, string update);

    Task MessagePosted(string connection, ulong matchId, byte message);

    Task SeatLost(string connection, ulong matchId);

    /// <summary>To the match's node, from the player's.</summary>
    Task Play(ulong matchId, string connection, string command);

    Task PostMessage(ulong matchId, string connection, byte message);

    /// <returns>Whether the connection has the seat now.</returns>
    Task<bool> Rejoin(ulong matchId, string userId, string connection, int seen, IMatchNode from);

    /// <summary>The connection has closed: its seat, if it has one here, waits for the player.</summary>
    Task Disconnect(string connection);

    Task Leave(ulong matchId, string userId);

    /// <returns>The player's running match as a player signing in is told of it; none once its game is over.</returns>
    Task<string?> RunningMatchOf(ulong matchId, string userId);

    /// <summary>To the node where the first of two players that a shared search found is searching: it opens their match.</summary>
    Task<Found> OpenRated(string connection, RemoteSeeker? opponent);

    /// <summary>To the node of the first of two guests that the cluster's tavern paired: it opens their match.</summary>
    Task<bool> OpenTavern(string agreed, RemoteSeeker first, RemoteSeeker second);

    Task<bool> OpenTavernWithBot(string agreed, RemoteSeeker owner, int botLevel);

    [Orleans.Concurrency.OneWay]
    Task TablesAnnounced(string connection, string tables);

    /// <summary>To the inviter's node: the friend has declined, or could not be told.</summary>
    [Orleans.Concurrency.OneWay]
    Task InvitationRefused(string inviter, uint inviteId);

    /// <summary>To the inviter's node: it opens the match, unless the invitation is gone.</summary>
    Task<bool> InvitationAccepted(string inviter, uint inviteId, RemoteSeeker friend);
}

/// <summary>
/// This node's part in matches whose players are on other nodes. A room here seats a player of another node through a
/// <see cref="RemoteOccupant"/>; a connection here seated in a room elsewhere sends what its player does to that room's node.
/// </summary>
internal sealed partial class NodeMatches(
    IGrainFactory grains,
    NodeConnections connections,
    Chains chains,
    ComputerOpponents bots,
    RemoteConfiguration configuration,
    IServiceProvider services,
    ILogger<NodeMatches> log) : IMatchPlaces, IMatchNode
{
    /// <summary>A sign-in waits no longer than this for the player's match on another node.</summary>
    private static readonly TimeSpan RunningMatchPatience = TimeSpan.FromSeconds(5);

    /// <summary>How long a player who waits here for a match elsewhere waits for each answer, and between asking again.</summary>
    private static readonly TimeSpan RejoinAgain = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();

    /// <summary>The rooms of this node, as the registry says them.</summary>
    private readonly ConcurrentDictionary<ulong, MatchRoom> rooms = new();

    /// <summary>The players of other nodes seated here, by their connection's key.</summary>
    private readonly ConcurrentDictionary<string, RemoteOccupant> occupants = new();

    /// <summary>The connections of this node seated in a room on another node.</summary>
    private readonly Dictionary<Connection, Place> seatedElsewhere = [];

    private IMatchNode? reference;

    /// <summary>Taken when first needed: the registry and the lobby are made with this.</summary>
    private MatchRegistry Registry => services.GetRequiredService<MatchRegistry>();

    private Lobby Lobby => services.GetRequiredService<Lobby>();

    public void Opened(MatchRoom room)
    {
        rooms[room.Id] = room;
        Announce(room);
    }

    public void Closed(MatchRoom room)
    {
        if (!rooms.TryRemove(KeyValuePair.Create(room.Id, room)))
            return;
        foreach (var playerId in room.PlayerIds)
            connections.Tell(playerId, player => player.MatchClosed(room.Id));
    }

    /// <summary>Tells the players' grains again where their matches are, for those lost with a node.</summary>
    public void Rejoin()
    {
        foreach (var room in rooms.Values)
            Announce(room);
        RejoinSearches();
        RejoinTavern();
    }

    /// <summary>
    /// Closes the connections here seated in rooms of nodes that died: what they send goes nowhere and what they are sent never comes, so
    /// their devices come back, send again what was not confirmed, and wait here for the match until another node has taken it up.
    /// </summary>
    public void LeaveRoomsOf(SiloAddress[] dead)
    {
        string[] prefixes = [.. dead.Select(node => $"hosted-{node.ToParsableString()}+")];
        List<Connection> stranded;
        lock (gate)
        {
            stranded = [.. seatedElsewhere.Where(pair => prefixes.Any(pair.Value.Node.GetGrainId().Key.ToString()!.StartsWith))
                .Select(pair => pair.Key)];
        }

        if (stranded.Count > 0)
            log.LogInformation("{Count} connections were seated in matches of nodes that died, and come back", stranded.Count);
        stranded.ForEach(connection => connection.Abort());
    }

    public async Task<RunningMatch?> RunningMatchOfAsync(string userId)
    {
        try
        {
            if (await grains.GetGrain<IPlayerGrain>(userId).MatchOf().WaitAsync(RunningMatchPatience) is not { } place)
                return null;
            return await place.Node.RunningMatchOf(place.MatchId, userId).WaitAsync(RunningMatchPatience) is { } running
                ? Read<RunningMatch>(running)
                : null;
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.LogInformation("The match of {UserId} could not be asked for: {Error}", userId, error.Message);
            return null;
        }
    }

    public void Play(Connection connection, MatchCommand command) =>
        FromSeat(connection, command.MatchId, (place, key) => place.Node.Play(place.MatchId, key, Write(command)));

    public void PostMessage(Connection connection, ulong matchId, byte message) =>
        FromSeat(connection, matchId, (place, key) => place.Node.PostMessage(place.MatchId, key, message));

    public void Rejoin(Connection connection, ulong matchId, int seen, Action<bool> answered)
    {
        if (connections.KeyOf(connection) is not { } key || connection.UserId is not { } userId)
            return;

        // Asked anew each time: after a node's death its matches are taken up elsewhere.
        var self = Reference();
        chains.Run(key, async () =>
        {
            // Asked again while the player waits here: the grain hears late where a node that stays took the match up, when the
            // directory of the cluster is being mended after a death, and a grain lost with it starts again knowing nothing.
            for (var attempt = 0; !connection.IsClosed; attempt++)
            {
                if (attempt > 0)
                {
                    await Task.Delay(RejoinAgain);
                    if (!Registry.IsAwaiting(connection, matchId))
                        return;
                }

                try
                {
                    // None is known where the player's grain was lost with a node, or where the match's node died before it said so.
                    if (await grains.GetGrain<IPlayerGrain>(userId).MatchOf().WaitAsync(RejoinAgain) is not { } place ||
                        place.MatchId != matchId)
                        continue;
                    var isSeated = await place.Node.Rejoin(matchId, userId, key, seen, self).WaitAsync(RejoinAgain);
                    if (isSeated)
                    {
                        lock (gate)
                        {
                            if (!connection.IsClosed)
                                seatedElsewhere[connection] = new Place(matchId, place.Node, key);
                        }
                    }

                    answered(isSeated);
                    return;
                }
                catch (Exception error) when (error is OrleansException or TimeoutException)
                {
                    // The node that held the match has died with it, or is dying: the nodes that stay take it up.
                    log.LogInformation("The match {MatchId} could not be rejoined where it was: {Error}", matchId, error.Message);
                }
            }
        });
    }

    public void Disconnect(Connection connection)
    {
        Place? place;
        lock (gate)
            seatedElsewhere.Remove(connection, out place);
        if (place is not null)
            chains.Run(place.Key, () => place.Node.Disconnect(place.Key));
    }

    public void Leave(string userId) => chains.Run(NodeConnections.PlayerLine(userId), async () =>
    {
        if (await grains.GetGrain<IPlayerGrain>(userId).MatchOf() is { } place)
            await place.Node.Leave(place.MatchId, userId);
    });

    public Task Seated(string connection, string seat, IMatchNode room)
    {
        var described = Read<MatchSeat>(seat);
        Connection? found;
        lock (gate)
        {
            // A connection that has signed out meanwhile has had its seat given up already, or never will.
            found = connections.Find(connection);
            if (found is not null)
                seatedElsewhere[found] = new Place(described.Opening.MatchId, room, connection);
            searches.Remove(connection);
            guests.Remove(connection);
        }

        if (found is null)
            chains.Run(connection, () => room.Disconnect(connection));
        else
            found.TellSeated(described);
        return Task.CompletedTask;
    }

    public Task Delivered(string connection, string update)
    {
        connections.Find(connection)?.Deliver(Read<MatchUpdate>(update));
        return Task.CompletedTask;
    }

    public Task MessagePosted(string connection, ulong matchId, byte message)
    {
        connections.Find(connection)?.DeliverMessage(matchId, message);
        return Task.CompletedTask;
    }

    public Task SeatLost(string connection, ulong matchId)
    {
        if (connections.Find(connection) is not { } found)
            return Task.CompletedTask;
        lock (gate)
        {
            if (seatedElsewhere.GetValueOrDefault(found)?.MatchId == matchId)
                seatedElsewhere.Remove(found);
        }

        found.LoseSeat(matchId);
        return Task.CompletedTask;
    }

    public Task Play(ulong matchId, string connection, string command)
    {
        if (rooms.GetValueOrDefault(matchId) is { } room && occupants.GetValueOrDefault(connection) is { } occupant)
            room.Play(occupant, Read<MatchCommand>(command));
        return Task.CompletedTask;
    }

    public Task PostMessage(ulong matchId, string connection, byte message)
    {
        if (rooms.GetValueOrDefault(matchId) is { } room && occupants.GetValueOrDefault(connection) is { } occupant)
            room.PostMessage(occupant, message);
        return Task.CompletedTask;
    }

    public Task<bool> Rejoin(ulong matchId, string userId, string connection, int seen, IMatchNode from)
    {
        if (rooms.GetValueOrDefault(matchId) is not { } room)
            return Task.FromResult(false);
        var occupant = occupants.GetOrAdd(connection, key => new RemoteOccupant(this, from, key));
        occupant.Room = room;
        return Task.FromResult(room.Rejoin(occupant, userId, seen));
    }

    public Task Disconnect(string connection)
    {
        if (occupants.TryRemove(connection, out var occupant))
            occupant.Room?.Disconnect(occupant);
        return Task.CompletedTask;
    }

    public Task Leave(ulong matchId, string userId)
    {
        rooms.GetValueOrDefault(matchId)?.Leave(userId);
        return Task.CompletedTask;
    }

    public Task<string?> RunningMatchOf(ulong matchId, string userId) =>
        Task.FromResult(rooms.GetValueOrDefault(matchId)?.RunningMatchOf(userId) is { } running ? Write(running) : null);

    /// <summary>A player about to be seated here, through their connection if it is here too.</summary>
    private Entrant EntrantOf(RemoteSeeker seeker)
    {
        ISeatOccupant? occupant = seeker.Node.Equals(Reference()) ? connections.Find(seeker.Connection) : null;
        occupant ??= occupants.GetOrAdd(seeker.Connection, key => new RemoteOccupant(this, seeker.Node, key));
        return new Entrant(occupant, seeker.Ticket, Read<PlayerCard>(seeker.Card));
    }

    private RemoteSeeker Describe(Seeker seeker, string key) =>
        new() { Node = Reference(), Connection = key, Ticket = seeker.Ticket, Card = Write(seeker.Card) };

    /// <summary>What a room here tells a player of another node, in the order it was told.</summary>
    private void Send(RemoteOccupant occupant, Func<Task> call) => chains.Run(occupant.Connection, async () =>
    {
        try
        {
            await call();
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            // The player's node is gone, and the player with it until they connect again.
            log.LogInformation("A seat's node is gone: {Error}", error.Message);
            if (occupants.TryRemove(KeyValuePair.Create(occupant.Connection, occupant)))
                occupant.Room?.Disconnect(occupant);
        }
    });

    private void Forget(RemoteOccupant occupant) => occupants.TryRemove(KeyValuePair.Create(occupant.Connection, occupant));

    /// <summary>What a connection here does in its seat on another node, after what it did before.</summary>
    private void FromSeat(Connection connection, ulong matchId, Func<Place, string, Task> call)
    {
        if (connections.KeyOf(connection) is not { } key)
            return;
        chains.Run(key, async () =>
        {
            Place? place;
            lock (gate)
                place = seatedElsewhere.GetValueOrDefault(connection);
            if (place?.MatchId == matchId)
                await call(place, key);
        });
    }

    private void Announce(MatchRoom room)
    {
        var self = Reference();
        foreach (var playerId in room.PlayerIds)
            connections.Tell(playerId, player => player.MatchAt(room.Id, self));
    }

    private IMatchNode Reference()
    {
        lock (gate)
            return reference ??= grains.CreateObjectReference<IMatchNode>(this);
    }

    /// <summary>As the clients read it.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Wire.Json);

    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Wire.Json) ?? throw new JsonException($"No {typeof(T).Name} came.");

    private sealed record Place(ulong MatchId, IMatchNode Node, string Key);

    /// <summary>A seat here whose player is connected to another node.</summary>
    private sealed class RemoteOccupant(NodeMatches owner, IMatchNode node, string connection) : ISeatOccupant
    {
        public string Connection => connection;

        /// <summary>The room that seated the player last.</summary>
        public MatchRoom? Room { get; set; }

        public void TakeSeat(MatchRoom room, MatchSeat seat)
        {
            Room = room;
            var self = owner.Reference();
            owner.Send(this, () => node.Seated(connection, Write(seat), self));
        }

        public void Deliver(MatchUpdate update) => owner.Send(this, () => node.Delivered(connection, Write(update)));

        public void DeliverMessage(ulong matchId, byte message) => owner.Send(this, () => node.MessagePosted(connection, matchId, message));

        public void LoseSeat(ulong matchId)
        {
            owner.Forget(this);
            owner.Send(this, () => node.SeatLost(connection, matchId));
        }
    }
}
