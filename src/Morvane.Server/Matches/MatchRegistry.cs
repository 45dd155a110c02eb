using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Morvane.Server.Matches;

/// <summary>
/// The open matches. Those with a game under way are stored, and taken up again when the server starts. A node of a cluster also takes
/// up matches of nodes that die while it runs, and players who come back to it meanwhile wait for theirs; a match on another node
/// that is alive is played from here through <see cref="IMatchPlaces"/>.
/// </summary>
internal sealed class MatchRegistry : IAsyncDisposable
{
    /// <summary>
    /// How long a player who comes back to a node of a cluster waits for a match that no node here holds: its node may have died, and
    /// the others take some seconds to agree on that and take it up.
    /// </summary>
    private static readonly TimeSpan AwaitedPatience = TimeSpan.FromSeconds(60);

    private readonly ConcurrentDictionary<ulong, MatchRoom> rooms = new();
    private readonly ConcurrentDictionary<string, MatchRoom> roomsByPlayer = new();
    private readonly MatchServices services;
    private readonly ComputerOpponents bots;
    private readonly Database database;
    private readonly RemoteConfiguration configuration;
    private readonly ILogger<MatchRegistry> log;
    private readonly INodeMembership? membership;
    private readonly IMatchPlaces? places;

    /// <summary>Players waiting for a match that is not here, by match; under its own lock, held while nothing else is called.</summary>
    private readonly Dictionary<ulong, List<Awaiting>> awaited = [];
    private readonly ServerRuntime.Alarm awaitedAlarm;

    /// <summary>
    /// Matches said to be here while no room here holds them, to be looked for again in the stored rows by the next claim, with what
    /// waits for each; under the lock of <see cref="awaited"/>.
    /// </summary>
    private readonly Dictionary<ulong, TaskCompletionSource<MatchRoom?>> strays = [];

    /// <summary>Rings whenever there may be matches to claim: the membership changed, or a player waits for a new one.</summary>
    private readonly SemaphoreSlim claiming = new(0);
    private readonly CancellationTokenSource ending;
    private Task resumed = Task.CompletedTask;
    private Task takingOver = Task.CompletedTask;

    /// <summary>The claim under way, with the opening of what it claimed.</summary>
    private volatile Task round = Task.CompletedTask;

    /// <summary>What is being taken up now, at the start or from nodes that died: its players are known before their matches open.</summary>
    private volatile Opening opening = Opening.None;

    public MatchRegistry(
        MatchServices services,
        ComputerOpponents bots,
        Database database,
        RemoteConfiguration configuration,
        ILogger<MatchRegistry> log,
        INodeMembership? membership = null,
        IMatchPlaces? places = null)
    {
        (this.services, this.bots, this.database, this.configuration, this.log, this.membership, this.places) =
            (services, bots, database, configuration, log, membership, places);
        awaitedAlarm = services.Runtime.CreateAlarm(GiveUpAwaited);
        ending = CancellationTokenSource.CreateLinkedTokenSource(services.Runtime.Stopping);
    }

    /// <summary>
    /// Completes once the stored matches are open again, and those that are being taken up from a node that died; a player signing in
    /// waits for it.
    /// </summary>
    public Task Resumed => resumed.IsCompleted ? round : resumed;

    /// <summary>
    /// Completes once the player's match, if one of those being taken up now, is open here: a player waits only for the journal to
    /// say which they are and for his own to open, never for thousands of others.
    /// </summary>
    public Task ResumedForAsync(string userId) => opening.OpenedForAsync(userId);

    public void BeginResuming()
    {
        var outstanding = services.Runtime.Activity?.Begin("taking up running matches");
        opening = new Opening();
        resumed = Task.Run(async () =>
        {
            using (outstanding)
            {
                try
                {
                    await ResumeAsync();
                }
                catch (Exception error)
                {
                    log.LogError(error, "The running matches could not be taken up");
                }
            }
        });
        if (membership is not null)
            takingOver = Task.Run(() => TakeOverAsync(membership));
    }

    /// <summary>A server that goes down while it takes up the stored matches lets that finish before it closes the databases.</summary>
    public async ValueTask DisposeAsync()
    {
        await resumed;
        await ending.CancelAsync();
        await takingOver;
        awaitedAlarm.Dispose();
        ending.Dispose();
    }

    /// <param name="colour">The colour of <paramref name="first"/>, who also hears of the match first.</param>
    public void Open(
        MatchTerms terms,
        Entrant first,
        Entrant second,
        ClientFriendsMatchInvitePlayerStartMode colour = ClientFriendsMatchInvitePlayerStartMode.Random)
    {
        var white = colour switch
        {
            ClientFriendsMatchInvitePlayerStartMode.White => 0,
            ClientFriendsMatchInvitePlayerStartMode.Black => 1,
            _ => services.Runtime.NextRandom(2),
        };

        // Random, so that an id from before a restart names no new match; odd, because 0 means none to a client.
        var id = BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) >> 1 | 1;
        Add(new MatchRoom(id, terms, [first, second], white, services, Remove));
    }

    public MatchRoom? Find(ulong matchId) => rooms.GetValueOrDefault(matchId);

    /// <summary>
    /// For a match that a player's grain or another node says is here while no room here holds it: looks again at its stored row, and
    /// takes it up from there where the row says that it is this node's, as after a room let it go that no other node took up. It is
    /// claimed in the same line as the matches of the dead, so that one match never opens twice.
    /// </summary>
    /// <returns>The room once it is here; none where the match is not this node's to take up.</returns>
    public Task<MatchRoom?> RecoverAsync(ulong matchId)
    {
        lock (awaited)
        {
            if (Find(matchId) is { } room)
                return Task.FromResult<MatchRoom?>(room);
            if (membership is null || ending.IsCancellationRequested)
                return Task.FromResult<MatchRoom?>(null);
            if (!strays.TryGetValue(matchId, out var found))
                strays[matchId] = found = new TaskCompletionSource<MatchRoom?>(TaskCreationOptions.RunContinuationsAsynchronously);
            claiming.Release();
            return found.Task;
        }
    }

    /// <summary>The last match that the player was seated in, while it is open.</summary>
    public MatchRoom? RoomOf(string userId) => roomsByPlayer.GetValueOrDefault(userId);

    /// <summary>The player's match under way, here or on another server that shares the players.</summary>
    public async Task<RunningMatch?> RunningMatchOfAsync(string userId)
    {
        if (RoomOf(userId) is { } room)
            return room.RunningMatchOf(userId);
        return places is null ? null : await places.RunningMatchOfAsync(userId);
    }

    public void Leave(string userId)
    {
        if (RoomOf(userId) is { } room)
            room.Leave(userId);
        else
            places?.Leave(userId);
    }

    /// <summary>
    /// For a player signing in to a node of a cluster while his match is on its way from a node that died: wants it here, as for one
    /// who comes back to it, until it comes or the wait is given up.
    /// </summary>
    /// <returns>The room once it is here; none where it did not come before the wait was given up.</returns>
    public async Task<MatchRoom?> AwaitAsync(ulong matchId, CancellationToken giveUp)
    {
        var waiter = new object();
        var arrival = new TaskCompletionSource<MatchRoom?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!Await(matchId, waiter, room => arrival.TrySetResult(room)))
            return null;
        await using (giveUp.Register(() =>
        {
            StopAwaiting(waiter, matchId);
            arrival.TrySetResult(null);
        }))
        {
            return await arrival.Task;
        }
    }

    /// <summary>
    /// Keeps a player who comes back for a match that is not here, in a cluster, where it may be on its way from a node that died.
    /// </summary>
    /// <param name="occupant">The connection that comes back, or whatever else waits for the match.</param>
    /// <param name="arrived">Called with the room once it is here, or with none when it did not come in time.</param>
    /// <returns>False where no match can come: nothing is kept, and the match is gone.</returns>
    private bool Await(ulong matchId, object occupant, Action<MatchRoom?> arrived)
    {
        if (membership is null)
            return false;
        MatchRoom? room;
        lock (awaited)
        {
            // A room that is added takes its waiting players under this lock once it can be found.
            if ((room = Find(matchId)) is null)
            {
                var isNew = !awaited.TryGetValue(matchId, out var waiting);
                waiting ??= awaited[matchId] = [];
                waiting.RemoveAll(other => other.Occupant == occupant);
                waiting.Add(new Awaiting(occupant, arrived, services.Runtime.Now + AwaitedPatience));
                awaitedAlarm.Set(EarliestGivingUp());
                if (isNew)
                    claiming.Release();
            }
        }

        if (room is not null)
            arrived(room);
        return true;
    }

    /// <summary>The occupant waits no longer for the match.</summary>
    /// <returns>What it sent for the match meanwhile; none where it was not waiting for it.</returns>
    private List<MatchCommand>? StopAwaiting(object occupant, ulong matchId)
    {
        lock (awaited)
        {
            if (awaited.GetValueOrDefault(matchId) is not { } waiting || waiting.Find(other => other.Occupant == occupant) is not { } player)
                return null;
            waiting.Remove(player);
            if (waiting.Count == 0)
                awaited.Remove(matchId);
            awaitedAlarm.Set(EarliestGivingUp());
            return player.Commands;
        }
    }

    /// <summary>The occupant waits for no match any more.</summary>
    private void StopAwaiting(ISeatOccupant occupant)
    {
        lock (awaited)
        {
            foreach (var (matchId, waiting) in awaited.Where(pair => pair.Value.Exists(other => other.Occupant == occupant)).ToList())
            {
                waiting.RemoveAll(other => other.Occupant == occupant);
                if (waiting.Count == 0)
                    awaited.Remove(matchId);
            }
        }
    }

    /// <summary>A command for the match: played here, kept for it while its player waits for it, or sent to its node.</summary>
    public void Play(Connection connection, MatchCommand command)
    {
        if (Find(command.MatchId) is { } room)
        {
            room.Play(connection, command);
            return;
        }

        PlayElsewhere(connection, command);
    }

    /// <summary>Apart from <see cref="Play"/>, whose every move would otherwise make the closure that only this needs.</summary>
    private void PlayElsewhere(Connection connection, MatchCommand command)
    {
        MatchRoom? arrived;
        var isKept = false;
        lock (awaited)
        {
            if ((arrived = Find(command.MatchId)) is null &&
                awaited.GetValueOrDefault(command.MatchId)?.Find(waiting => waiting.Occupant == connection) is { } waiting)
            {
                waiting.Commands.Add(command);
                isKept = true;
            }
        }

        if (arrived is not null)
            arrived.Play(connection, command);
        else if (!isKept)
            places?.Play(connection, command);
    }

    public void PostMessage(Connection connection, ulong matchId, byte message)
    {
        if (Find(matchId) is { } room)
            room.PostMessage(connection, message);
        else
            places?.PostMessage(connection, matchId, message);
    }

    /// <summary>
    /// For a match that is not here, in a cluster: awaited here, where the nodes that stay take up those of a node that died, while the
    /// node that holds it, if one that is alive does, is asked to seat the player; what he sends meanwhile follows him there. Called
    /// under the lobby's lock.
    /// </summary>
    /// <param name="arrived">Called with the room once it has come here, or with none when it did not come in time.</param>
    public void RejoinElsewhere(Connection connection, ulong matchId, int seen, Action<MatchRoom?> arrived)
    {
        if (!Await(matchId, connection, arrived))
        {
            connection.LoseSeat(matchId);
            return;
        }

        places?.Rejoin(connection, matchId, seen, isSeated =>
        {
            // Not where it came here meanwhile, or the wait was given up.
            if (StopAwaiting(connection, matchId) is not { } kept)
                return;
            if (!isSeated)
                connection.LoseSeat(matchId);
            foreach (var command in isSeated ? kept : [])
                places.Play(connection, command);
        });
    }

    /// <summary>Called under the lobby's lock as the connection closes.</summary>
    public void Disconnect(string userId, Connection connection)
    {
        StopAwaiting(connection);
        RoomOf(userId)?.Disconnect(connection);
        places?.Disconnect(connection);
    }

    /// <summary>Every room comes here, opened or taken up, and says where it is from here.</summary>
    private void Add(MatchRoom room)
    {
        rooms[room.Id] = room;
        foreach (var playerId in room.PlayerIds)
            roomsByPlayer[playerId] = room;
        places?.Opened(room);
        room.Start();
        List<Awaiting>? waiting;
        lock (awaited)
            awaited.Remove(room.Id, out waiting);
        foreach (var player in waiting ?? [])
        {
            player.Arrived(room);
            if (player.Occupant is ISeatOccupant occupant)
                player.Commands.ForEach(command => room.Play(occupant, command));
        }
    }

    private TimeSpan? EarliestGivingUp() => awaited.Count == 0 ? null : awaited.Values.Min(waiting => waiting.Min(player => player.Until));

    private void GiveUpAwaited()
    {
        var now = services.Runtime.Now;
        List<Awaiting> late;
        lock (awaited)
        {
            late = [.. awaited.Values.SelectMany(waiting => waiting.Where(player => player.Until <= now))];
            foreach (var (matchId, waiting) in awaited.ToList())
            {
                if (waiting.RemoveAll(late.Contains) > 0 && waiting.Count == 0)
                    awaited.Remove(matchId);
            }

            awaitedAlarm.Set(EarliestGivingUp());
        }

        late.ForEach(player => player.Arrived(null));
    }

    /// <summary>Claims matches of the dead whenever the membership changes or a player here waits for a match that is not.</summary>
    private async Task TakeOverAsync(INodeMembership nodes)
    {
        var stopping = ending.Token;
        await resumed;
        var watching = Task.Run(async () =>
        {
            await foreach (var _ in nodes.ChangesAsync(stopping))
                claiming.Release();
        });

        while (!stopping.IsCancellationRequested)
        {
            await claiming.WaitAsync(stopping).ContinueWith(_ => { }, TaskScheduler.Default);
            while (claiming.Wait(0))
            {
                // One claim answers every ring that came meanwhile.
            }

            if (stopping.IsCancellationRequested)
                break;
            ulong[] wanted;
            List<KeyValuePair<ulong, TaskCompletionSource<MatchRoom?>>> recovering;
            lock (awaited)
            {
                wanted = [.. awaited.Keys];
                recovering = [.. strays];
                strays.Clear();
            }

            round = ClaimAsync(wanted, [.. recovering.Select(stray => stray.Key).Where(matchId => Find(matchId) is null)]);
            await round;
            recovering.ForEach(stray => stray.Value.TrySetResult(Find(stray.Key)));
        }

        lock (awaited)
        {
            foreach (var stray in strays.Values)
                stray.TrySetResult(null);
            strays.Clear();
        }

        await watching.ContinueWith(_ => { }, TaskScheduler.Default);
    }

    private async Task ClaimAsync(ulong[] wanted, ulong[] own)
    {
        var now = opening = new Opening();
        try
        {
            var claimed = await services.Journal.ClaimAsync(wanted, own);
            if (claimed.Count > 0)
            {
                await OpenAsync(claimed, now);
                foreach (var match in claimed.Where(match => own.Contains(match.MatchId)))
                    log.LogWarning("Took up match {MatchId:x} again from its stored row, which is this node's while no room here held it", match.MatchId);
                if (claimed.Count(match => !own.Contains(match.MatchId)) is var dead and > 0)
                    log.LogInformation("Took up {Count} matches of nodes that died", dead);
            }
        }
        catch (Exception error) when (!ending.IsCancellationRequested)
        {
            log.LogError(error, "The matches of nodes that died could not be claimed");
        }
        finally
        {
            now.Done();
        }
    }

    private async Task ResumeAsync()
    {
        var now = opening;
        try
        {
            var stored = await services.Journal.TakeUpAsync();
            await OpenAsync(stored, now);
            if (stored.Count > 0)
                log.LogInformation("Took up {Count} running matches", rooms.Count);
        }
        finally
        {
            now.Done();
        }
    }

    /// <summary>Opens stored matches the way new ones are, with both players away until they come back.</summary>
    /// <param name="opening">
    /// Told of the matches' players before they open, and then of the matches: a player who signs in for one of them meanwhile opens
    /// his own at once, rather than waiting for the thousands before it.
    /// </param>
    private async Task OpenAsync(List<StoredMatch> stored, Opening opening)
    {
        var states = stored.Select(match => (match.MatchId, State: match.Read(), match.Result)).ToList();
        var playerIds = states.SelectMany(match => match.State?.Seats ?? []).Where(seat => seat.BotLevel is null)
            .Select(seat => seat.PlayerId).ToList();
        opening.Know(playerIds);
        var cards = (await database.ReadAsync(
            db => ProfileService.CardsOf(db, [.. db.Accounts.Where(account => playerIds.Contains(account.Id))]), isAwaited: true))
            .ToDictionary(card => card.Id);

        var matches = states
            .Select(match => (match.State, Opener: new Opening.Match(() => Open(match.MatchId, match.State, match.Result, cards))))
            .ToList();
        var byPlayer = new Dictionary<string, Opening.Match>();
        foreach (var (state, opener) in matches)
        {
            foreach (var seat in state?.Seats ?? [])
                byPlayer.TryAdd(seat.PlayerId, opener);
        }

        opening.Ready(byPlayer);
        foreach (var (_, opener) in matches)
            opener.Open();
    }

    private void Open(ulong matchId, MatchState? state, FinishedGame? result, Dictionary<string, PlayerCard> cards)
    {
        try
        {
            if (state is null)
                throw new FormatException("The stored state cannot be read, or its moves have a gap.");
            var mode = new GameMode(
                TimeSpan.FromSeconds(state.Seconds), TimeSpan.FromSeconds(state.IncrementSeconds), state.EloMode, state.Type);
            var terms = new MatchTerms(state.GameModeIndex, mode, state.IsRated, configuration.Rules) { Tavern = state.Tavern };
            Entrant[] entrants = [.. state.Seats.Select(seat => seat.BotLevel is { } level
                ? bots.Seat(level, terms)
                : new Entrant(null, seat.Ticket, cards.GetValueOrDefault(seat.PlayerId) ?? Deleted(seat.PlayerId)))];
            Add(new MatchRoom(matchId, terms, entrants, state, result, services, Remove));
        }
        catch (Exception error) when (error is FormatException or System.Text.Json.JsonException or ArgumentOutOfRangeException)
        {
            log.LogError(error, "Match {MatchId:x} could not be taken up", matchId);
            services.Journal.Forget(matchId, game: 0, stored: () => { });
        }
    }

    /// <summary>A player who deleted the account while no server ran; the result is stored for nobody.</summary>
    private static PlayerCard Deleted(string id) => new(id, "", Elo.Unplayed(Elo.Initial), "");

    private void Remove(MatchRoom room)
    {
        // A node's log is never silent about a match that it lets go.
        if (room.IsTakenElsewhere)
            log.LogWarning("Match {MatchId:x} is let go: {Reason}", room.Id, room.LetGoBecause);
        else
            log.LogInformation("Match {MatchId:x} closes, its players having left it or been dismissed from it", room.Id);
        rooms.TryRemove(room.Id, out _);
        foreach (var playerId in room.PlayerIds)
            roomsByPlayer.TryRemove(KeyValuePair.Create(playerId, room));
        places?.Closed(room);
    }

    /// <summary>Matches being taken up: first their players are known, and then their matches, which open one by one.</summary>
    internal sealed class Opening
    {
        public static readonly Opening None = Done(new Opening());

        private readonly TaskCompletionSource<HashSet<string>> players = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource<IReadOnlyDictionary<string, Match>> matches =
            new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Completes at once for a player without a match among these, once they are known, and for one with a match once it is open:
        /// he opens it himself where it has not been yet.
        /// </summary>
        public async Task OpenedForAsync(string userId)
        {
            if (!(await players.Task).Contains(userId))
                return;
            if ((await matches.Task).GetValueOrDefault(userId) is { } match)
            {
                match.Open();
                await match.Opened;
            }
        }

        public void Know(IEnumerable<string> playerIds) => players.TrySetResult([.. playerIds]);

        /// <param name="byPlayer">The match of each player, ready to open.</param>
        public void Ready(IReadOnlyDictionary<string, Match> byPlayer) => matches.TrySetResult(byPlayer);

        /// <summary>Also where the taking up failed or found nothing: nobody waits for it any more, and what did not open stays shut.</summary>
        public void Done()
        {
            players.TrySetResult([]);
            matches.TrySetResult(new Dictionary<string, Match>());
            foreach (var match in matches.Task.Result.Values)
                match.Close();
        }

        private static Opening Done(Opening opening)
        {
            opening.Done();
            return opening;
        }

        /// <summary>A match opened once, by whoever comes to it first.</summary>
        internal sealed class Match(Action open)
        {
            private readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
            private int isTaken;

            public Task Opened => opened.Task;

            public void Open()
            {
                if (Interlocked.Exchange(ref isTaken, 1) != 0)
                    return;
                try
                {
                    open();
                }
                finally
                {
                    opened.TrySetResult();
                }
            }

            public void Close()
            {
                Interlocked.Exchange(ref isTaken, 1);
                opened.TrySetResult();
            }
        }
    }

    /// <param name="Commands">What the player sent for the match while waiting, played once it is here.</param>
    private sealed record Awaiting(object Occupant, Action<MatchRoom?> Arrived, TimeSpan Until)
    {
        public List<MatchCommand> Commands { get; } = [];
    }
}
