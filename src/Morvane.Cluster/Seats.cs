using System.Collections.Concurrent;
using System.Data.Common;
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

    Task Held(string connection, ulong matchId, bool isHeld);

    Task SeatLost(string connection, ulong matchId);

    /// <summary>The match went to another node: the connection is closed, so that its device comes back for it there.</summary>
    Task Recalled(string connection, ulong matchId);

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

    /// <summary>
    /// To the node where the first of two players that a shared search found is searching: it opens their match. Asked again for the
    /// same <paramref name="pairing"/>, as after an answer that did not come in time, it answers as it did the first time.
    /// </summary>
    Task<Found> OpenRated(string connection, RemoteSeeker? opponent, Guid pairing);

    /// <summary>
    /// To the node of the first of two guests that the cluster's tavern paired: it opens their match, once for the
    /// <paramref name="pairing"/>, however often the tavern asks.
    /// </summary>
    Task<bool> OpenTavern(string agreed, RemoteSeeker first, RemoteSeeker second, Guid pairing);

    Task<bool> OpenTavernWithBot(string agreed, RemoteSeeker owner, int botLevel, Guid pairing);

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
    MatchJournal journal,
    IServiceProvider services,
    ILogger<NodeMatches> log) : IMatchPlaces, IMatchNode
{
    /// <summary>A sign-in waits no longer than this for an answer about the player's match from another node.</summary>
    private static readonly TimeSpan RunningMatchPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// As long as a sign-in waits, in all, for a match on its way from a node that died to one that stays: a little more than the cluster
    /// takes to strike the node off, and less than a client waits for its answer.
    /// </summary>
    private static readonly TimeSpan TakenUpPatience = TimeSpan.FromSeconds(10);

    /// <summary>As long as a player who comes back waits for his match, and how often he asks meanwhile where it is.</summary>
    private static readonly TimeSpan RejoinPatience = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan RejoinRetry = TimeSpan.FromSeconds(1);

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
        // A room that let its match go to another node says nothing of it to the players' grains, which hear of it from there.
        if (!rooms.TryRemove(KeyValuePair.Create(room.Id, room)) || room.IsTakenElsewhere)
            return;
        foreach (var playerId in room.PlayerIds)
            connections.Tell(playerId, player => player.MatchClosed(room.Id));
    }

    /// <summary>Tells the players' grains again where their matches are, for those lost with a node.</summary>
    /// <param name="dead">The nodes that have just been struck off.</param>
    public void Rejoin(IReadOnlyCollection<SiloAddress> dead)
    {
        foreach (var room in rooms.Values)
            Announce(room);
        RecallFromRoomsOf(dead);
        RejoinSearches();
        RejoinTavern();
    }

    /// <summary>Tells the players' grains once more where this node's matches are: those of them that no other node has taken up.</summary>
    public async Task TellAgainAsync()
    {
        foreach (var room in rooms.Values)
        {
            if (await journal.HoldsAsync(room.Id))
                Announce(room);
        }
    }

    /// <summary>
    /// Closes the connections here that are seated in a room of a node that has died, so that their devices come back and are seated
    /// again where the match is taken up: until then nothing would reach them, and they would wait for a move that never comes.
    /// </summary>
    private void RecallFromRoomsOf(IReadOnlyCollection<SiloAddress> dead)
    {
        List<Connection> recalled;
        lock (gate)
        {
            recalled = [.. seatedElsewhere.Where(seat => dead.Any(node => IsOn(seat.Value.Node, node))).Select(seat => seat.Key)];
            recalled.ForEach(connection => seatedElsewhere.Remove(connection));
        }

        foreach (var connection in recalled)
        {
            log.LogInformation("A seat's room went with its node: its connection is closed, to come back for the match");
            connection.Abort();
        }
    }

    /// <summary>
    /// Whether another node's object lived on this node, so that nothing need be sent to it to know that it is gone: an object that a
    /// node shares is named for the node, as "hosted-ADDRESS+ID".
    /// </summary>
    private static bool IsOn(IMatchNode other, SiloAddress node) =>
        other is GrainReference reference && reference.GrainId.Key.ToString().StartsWith($"hosted-{node.ToParsableString()}+", StringComparison.Ordinal);

    /// <summary>
    /// Where the player's grain knows the match to be; or, where a node that died held it or the grain, as the match stored with his
    /// seat once a node that stays has taken it up, so that he goes back to it rather than losing it. It is wanted here meanwhile, as
    /// for one who comes back to it.
    /// </summary>
    public async Task<RunningMatch?> RunningMatchOfAsync(string userId)
    {
        var runtime = services.GetRequiredService<ServerRuntime>();
        var until = runtime.Now + TakenUpPatience;
        using var giveUp = CancellationTokenSource.CreateLinkedTokenSource(runtime.Stopping);
        giveUp.CancelAfter(TakenUpPatience);

        // Each answer from another node is waited for no longer than the whole wait has left.
        TimeSpan Patience() => TimeSpan.FromTicks(Math.Clamp((until - runtime.Now).Ticks, 0, RunningMatchPatience.Ticks));
        Task<MatchRoom?>? arrival = null;
        ulong? awaited = null;
        var isStored = false;
        try
        {
            while (true)
            {
                try
                {
                    if (await grains.GetGrain<IPlayerGrain>(userId).MatchOf().WaitAsync(Patience()) is { } place
                        && place.MatchId == (awaited ??= place.MatchId) && !place.Node.Equals(Reference()))
                    {
                        return await place.Node.RunningMatchOf(place.MatchId, userId).WaitAsync(Patience()) is { } running
                            ? Read<RunningMatch>(running)
                            : null;
                    }
                }
                catch (Exception error) when (error is OrleansException or TimeoutException)
                {
                    // The node that held the match or the grain has died, or is dying.
                    log.LogInformation("The match of {UserId} could not be asked for: {Error}", userId, error.Message);
                }

                try
                {
                    // None is known where the player's grain was lost with a node, and most players have no match stored either. One
                    // that is stored is wanted here at once, so that the nodes that stay leave it to this one; while no node holds it,
                    // nothing ends it.
                    if (!isStored)
                    {
                        awaited ??= await journal.RunningMatchOfAsync(userId);
                        if (awaited is not { } stored || !await journal.IsRunningAsync(stored))
                            return null;
                        isStored = true;
                    }
                }
                catch (DbException error)
                {
                    log.LogInformation("The stored match of {UserId} could not be read: {Error}", userId, error.Message);
                }

                if (awaited is { } matchId)
                    arrival ??= Registry.AwaitAsync(matchId, giveUp.Token);
                var retry = Task.Delay(RejoinRetry, giveUp.Token);
                if (await Task.WhenAny(arrival ?? retry, retry) == arrival)
                    return (await arrival)?.RunningMatchOf(userId);
                if (giveUp.IsCancellationRequested)
                    return null;
            }
        }
        finally
        {
            await giveUp.CancelAsync();
        }
    }

    public void Play(Connection connection, MatchCommand command) =>
        FromSeat(connection, command.MatchId, (place, key) => place.Node.Play(place.MatchId, key, Write(command)));

    public void PostMessage(Connection connection, ulong matchId, byte message) =>
        FromSeat(connection, matchId, (place, key) => place.Node.PostMessage(place.MatchId, key, message));

    public void Rejoin(Connection connection, ulong matchId, int seen, Action<bool> answered)
    {
        var runtime = services.GetRequiredService<ServerRuntime>();
        Rejoin(connection, matchId, seen, answered, runtime.Now + RejoinPatience, isAskedAgain: false);
    }

    /// <param name="until">
    /// Until when to ask again while no node is known to hold the match: a node that takes up a dead one's match says so to the
    /// player's grain, but another node than this may be the one that takes it up.
    /// </param>
    /// <param name="isAskedAgain">
    /// Whether it was asked before, when the match was found to be stored as running: while no node holds it, nothing ends it.
    /// </param>
    private void Rejoin(Connection connection, ulong matchId, int seen, Action<bool> answered, TimeSpan until, bool isAskedAgain)
    {
        if (connections.KeyOf(connection) is not { } key || connection.UserId is not { } userId)
            return;

        // Asked anew each time: after a node's death its matches are taken up elsewhere.
        var self = Reference();
        chains.Run(key, async () =>
        {
            try
            {
                // None is known where the player's grain was lost with a node, or where the match's node died before it said so.
                if (await grains.GetGrain<IPlayerGrain>(userId).MatchOf() is { } place && place.MatchId == matchId)
                {
                    if (!place.Node.Equals(self))
                    {
                        await RejoinAtAsync(place.Node, connection, key, matchId, userId, seen, answered);
                        return;
                    }

                    // Taken up here meanwhile, the registry has seated those who waited for it, and a second seat would double it. Gone
                    // from here while its row still says that it is this node's, it is taken up from there, which seats this connection
                    // as one that waited for it. Otherwise it has closed, or gone to another node, which the stored row tells apart.
                    if (Registry.Find(matchId) is not null || await Registry.RecoverAsync(matchId) is not null)
                        return;
                    log.LogInformation("The match {MatchId:x} that {UserId} comes back for is no longer here", matchId, userId);
                }
            }
            catch (Exception error) when (error is OrleansException or TimeoutException)
            {
                // The node that held the match has died with it, or is dying: the nodes that stay take it up.
                log.LogInformation("The match {MatchId} could not be rejoined where it was: {Error}", matchId, error.Message);
            }

            try
            {
                // No node that is alive is known to hold the match. One that is not stored as running is over, or was lost before it was
                // stored, and no node will take it up.
                if (!isAskedAgain && !await journal.IsRunningAsync(matchId))
                {
                    answered(false);
                    return;
                }
            }
            catch (DbException error)
            {
                log.LogInformation("Whether the match {MatchId} runs could not be read: {Error}", matchId, error.Message);
            }

            AskAgain(connection, matchId, seen, answered, until);
        });
    }

    /// <summary>Asks the match's node for the seat, and answers whether the connection has it.</summary>
    private async Task RejoinAtAsync(
        IMatchNode node, Connection connection, string key, ulong matchId, string userId, int seen, Action<bool> answered)
    {
        // The grain may have kept this waiting for seconds, while a node died: a connection that closed meanwhile asks for no seat,
        // since its device may be back on another one already, and the seat that this took would be taken from that.
        if (connection.IsClosed)
            return;
        var isSeated = await node.Rejoin(matchId, userId, key, seen, Reference());
        var isLeft = false;
        if (isSeated)
        {
            lock (gate)
            {
                if (!(isLeft = connection.IsClosed))
                    seatedElsewhere[connection] = new Place(matchId, node, key);
            }
        }

        // Closed while it was being seated, it went without a word to the match's node: the seat waits for the player.
        if (isLeft)
        {
            await node.Disconnect(key);
            return;
        }

        answered(isSeated);
    }

    /// <summary>Asks again shortly where the match is, unless it has come here meanwhile or the player has gone.</summary>
    private void AskAgain(Connection connection, ulong matchId, int seen, Action<bool> answered, TimeSpan until)
    {
        var runtime = services.GetRequiredService<ServerRuntime>();
        if (connection.IsClosed || Registry.Find(matchId) is not null || runtime.Now >= until)
            return;
        runtime.RunInBackground("asking again where a match is", async () =>
        {
            await Task.Delay(RejoinRetry, runtime.Stopping).ContinueWith(_ => { }, TaskScheduler.Default);
            if (!runtime.Stopping.IsCancellationRequested && !connection.IsClosed && Registry.Find(matchId) is null)
                Rejoin(connection, matchId, seen, answered, until, isAskedAgain: true);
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

    public Task Held(string connection, ulong matchId, bool isHeld)
    {
        connections.Find(connection)?.Hold(matchId, isHeld);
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

    public Task Recalled(string connection, ulong matchId)
    {
        if (connections.Find(connection) is not { } found)
            return Task.CompletedTask;
        lock (gate)
        {
            if (seatedElsewhere.GetValueOrDefault(found)?.MatchId == matchId)
                seatedElsewhere.Remove(found);
        }

        log.LogInformation("A seat's match went to another node: its connection is closed, to come back for it there");
        found.Abort();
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

    public async Task<bool> Rejoin(ulong matchId, string userId, string connection, int seen, IMatchNode from)
    {
        // A match that no room here holds is looked for again in its stored row before the player is told that it is gone.
        if ((rooms.GetValueOrDefault(matchId) ?? await Registry.RecoverAsync(matchId)) is not { } room)
        {
            log.LogInformation("The match {MatchId:x} that {UserId} of another node comes back for has closed here", matchId, userId);
            return false;
        }

        var occupant = occupants.GetOrAdd(connection, key => new RemoteOccupant(this, from, key));
        occupant.Room = room;
        return room.Rejoin(occupant, userId, seen);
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

        public void Hold(ulong matchId, bool isHeld) => owner.Send(this, () => node.Held(connection, matchId, isHeld));

        public void LoseSeat(ulong matchId)
        {
            owner.Forget(this);
            owner.Send(this, () => node.SeatLost(connection, matchId));
        }

        public void Recall(ulong matchId)
        {
            owner.Forget(this);
            owner.Send(this, () => node.Recalled(connection, matchId));
        }
    }
}
