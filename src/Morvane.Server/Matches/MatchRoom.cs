namespace Morvane.Server.Matches;

/// <summary>A match: two seats and the games they play in a row. Every entry point first brings the room up to the present.</summary>
internal sealed partial class MatchRoom
{
    /// <summary>How long a finished match waits for a disconnected player to come and learn the result.</summary>
    private static readonly TimeSpan ResultKeepTime = TimeSpan.FromMinutes(5);

    /// <summary>
    /// A write that takes longer than this was held up by the database, not by its own work: its time is given back to the side to move,
    /// who could not see the move before it was stored.
    /// </summary>
    private static readonly TimeSpan StandingWrite = TimeSpan.FromSeconds(1);

    private const string WriteRefused = "its write was refused, as another node holds it now";

    private readonly Lock gate = new();
    private readonly MatchOutbox outbox = new();
    private readonly MatchTerms terms;
    private readonly Seat[] seats;
    private readonly MatchServices services;
    private readonly ServerRuntime runtime;
    private readonly Action<MatchRoom> onClosed;
    private readonly ServerRuntime.Alarm alarm;
    private readonly string[] playerIds;

    /// <summary>The match's state as last handed to the journal.</summary>
    private readonly MatchRecord.Writer record = new();
    private readonly Action onStored;
    private readonly Action onRefused;
    private long writing;
    private TimeSpan writeBegan;

    /// <summary>The players have been told that the match waits for its write, which has stood for a while.</summary>
    private bool isHeld;
    private Game game;
    private MatchUpdate[] openings;
    private TimeSpan now;
    private bool isClosed;

    public MatchRoom(ulong id, MatchTerms terms, Entrant[] entrants, int white, MatchServices services, Action<MatchRoom> onClosed)
        : this(id, terms, entrants, services, onClosed) => BeginGame(0, white);

    /// <summary>Takes up a stored match, with both players away until they come back.</summary>
    /// <param name="result">
    /// The game's result where it was stored before the players were told of it, by a server that died meanwhile: they are told it
    /// when they come back.
    /// </param>
    /// <exception cref="FormatException">The state holds no game in progress, or the result does not follow on from it.</exception>
    public MatchRoom(
        ulong id, MatchTerms terms, Entrant[] entrants, MatchState state, FinishedGame? result, MatchServices services, Action<MatchRoom> onClosed)
        : this(id, terms, entrants, services, onClosed)
    {
        game = Game.Resume(state.Game, terms, now);
        foreach (var seat in seats)
            seat.Resume(state.Seats[seat.Index], now);
        var snapshot = game.Snapshot(now, seats);
        openings = [.. seats.Select(seat => seat.Refresh(snapshot))];
        if (result is not null)
            Conclude(result);
    }

#pragma warning disable CS8618 // The public constructors begin the game.
    private MatchRoom(ulong id, MatchTerms terms, Entrant[] entrants, MatchServices services, Action<MatchRoom> onClosed)
#pragma warning restore CS8618
    {
        (Id, this.terms, this.services, runtime, this.onClosed) = (id, terms, services, services.Runtime, onClosed);
        seats = [new Seat(id, 0, entrants[0], outbox), new Seat(id, 1, entrants[1], outbox)];
        playerIds = [.. seats.Where(seat => !seat.IsBot).Select(seat => seat.Card.Id)];
        alarm = runtime.CreateAlarm(() => Enter(() => { }));
        var stored = () =>
        {
            GiveBackStanding();
            outbox.Stored(writing);
            TellHeld(false);
        };
        onStored = () => Enter(stored);
        onRefused = () => Enter(() => TakenElsewhere(WriteRefused));
        now = runtime.Now;
    }

    public ulong Id { get; }
    public IReadOnlyList<string> PlayerIds => playerIds;

    /// <summary>Another node holds the match now, and this room has let it go: its players are to play it there.</summary>
    public bool IsTakenElsewhere { get; private set; }

    /// <summary>Why the room let its match go to another node, for the node's log; none while it has not.</summary>
    public string? LetGoBecause { get; private set; }

    /// <summary>Tells the two of their seats, the first one first.</summary>
    public void Start() => Enter(() => Array.ForEach(seats, seat => seat.SendToOccupant(occupant => occupant.TakeSeat(this, Describe(seat)))));

    public RunningMatch? RunningMatchOf(string userId)
    {
        RunningMatch? running = null;
        Enter(() =>
        {
            if (!game.IsOver && SeatOf(userId) is { } seat)
                running = new RunningMatch(Describe(seat), seat.Refresh(game.Snapshot(now, seats)));
        });
        return running;
    }

    public bool Rejoin(ISeatOccupant occupant, string userId, int seen)
    {
        var isSeated = false;
        Enter(() =>
        {
            if (SeatOf(userId) is not { IsReleased: false } seat)
                return;

            // Told nothing until a write shows that this node still holds the match: one that stood still long enough to be taken for
            // dead may go on for a moment before it learns so, and must not show a player the match as it was then.
            outbox.Change();
            seat.Occupy(occupant, seen);
            isSeated = true;
            RefreshBoth();
            if (isHeld)
                occupant.Hold(Id, isHeld: true);
        });
        return isSeated;
    }

    public void Disconnect(ISeatOccupant occupant) => Enter(() =>
    {
        if (SeatOf(occupant) is not { } seat)
            return;
        seat.Vacate(now);
        if (!game.IsOver)
            RefreshBoth();
    });

    public void Leave(string userId) => Enter(() =>
    {
        if (SeatOf(userId) is { } seat)
            Leave(seat);
    });

    public void PostMessage(ISeatOccupant sender, byte message) => Enter(() =>
    {
        if (SeatOf(sender) is { IsReleased: false } seat && Other(seat) is { IsReleased: false } other
            && services.Relays.Allow(RelayLimits.KindOf(message), seat.Card.Id, other.Card.Id))
            other.SendToOccupant(occupant => occupant.DeliverMessage(Id, message));
    });

    private Seat? SeatOf(string userId) => seats[0].Card.Id == userId ? seats[0] : seats[1].Card.Id == userId ? seats[1] : null;

    private Seat? SeatOf(ISeatOccupant occupant) => seats[0].Occupant == occupant ? seats[0] : seats[1].Occupant == occupant ? seats[1] : null;

    private Seat Other(Seat seat) => seats[1 - seat.Index];

    private MatchSeat Describe(Seat seat) =>
        new(seat.Ticket, seat.Index, terms.GameModeIndex, terms.Tavern, Other(seat).Card, openings[seat.Index]);

    private void Enter(Action act) => Enter(act, static act => act());

    /// <summary>With what the act needs passed to it rather than caught in a closure, for what comes with every move.</summary>
    private void Enter<TState>(TState state, Action<TState> act)
    {
        lock (gate)
        {
            if (isClosed || runtime.Stopping.IsCancellationRequested)
                return;

            now = runtime.Now;

            // While a write is on its way no time runs out: what it holds back may be a move that the side to move has not seen.
            if (!outbox.IsWriting)
                EndOverdueGame();
            act(state);
            if (isClosed)
                return;
            DismissAbsentees();
            if (!isSettling && seats.All(seat => seat.IsReleased || seat.IsBot))
            {
                Close();
                return;
            }

            Store();
            if ((outbox.IsWriting && now - writeBegan >= StandingWrite) || (isSettling && now - settlingSince >= StandingWrite))
                TellHeld(true);
            if (game.IsOver)
                alarm.Set(DismissalOf(seats[0]), DismissalOf(seats[1]), isSettling && !isHeld ? settlingSince + StandingWrite : null);
            else if (outbox.IsWriting)
                alarm.Set(AutoResignOf(seats[0]), AutoResignOf(seats[1]), isHeld ? null : writeBegan + StandingWrite);
            else
                alarm.Set(game.Deadline, AutoResignOf(seats[0]), AutoResignOf(seats[1]));
        }
    }

    /// <summary>
    /// Tells both players, at once and apart from what the write holds back, that the match waits for its moves to be stored, with both
    /// clocks standing, or that it goes on.
    /// </summary>
    private void TellHeld(bool held)
    {
        if (held == isHeld)
            return;
        isHeld = held;
        foreach (var seat in seats)
            seat.Occupant?.Hold(Id, held);
    }

    /// <summary>
    /// Writes what has changed, unless a result is being stored: should that fail to happen, the match is taken up before its last
    /// move, which the player's client sends again. Once it is stored the result is told. The match stays stored as it was before
    /// the game's end until the room closes, so that a server that dies before both players have heard the result leaves the match
    /// to be taken up with its game ended as stored, and whoever comes back for it is told the end then.
    /// </summary>
    private void Store()
    {
        if (isClosed || isSettling || outbox.BeginWrite() is not { } change)
            return;
        (writing, writeBegan) = (change, now);
        if (game.IsOver)
        {
            // The stored result, with the match as stored before its end, is all that a restart needs.
            outbox.Stored(change);
            TellHeld(false);
            return;
        }

        // Written again only once the journal has called back, so that the buffer stays as it is until it is stored.
        record.Clear();
        MatchRecord.WriteTerms(record, terms);
        foreach (var seat in seats)
            seat.WriteTo(record);
        game.WriteTo(record);
        services.Journal.Write(Id, game.Index, record.Written, game.Moves, playerIds, onStored, onRefused);
    }

    /// <summary>
    /// The time that a write stood waiting for the database counts against nobody, as the time while no server holds a match: the side
    /// to move is told of the move only now.
    /// </summary>
    private void GiveBackStanding()
    {
        if (now - writeBegan is var stood && stood >= StandingWrite && !game.IsOver)
            game.Stand(stood);
    }

    /// <summary>
    /// The database refused this node's write, or says before a result is stored that the match is no longer this node's, since
    /// another node took the match up while this one looked dead: the room lets it go at once, storing and telling nothing more, and
    /// its players are sent to come back for it where it is now.
    /// </summary>
    private void TakenElsewhere(string because)
    {
        (isClosed, IsTakenElsewhere, LetGoBecause) = (true, true, because);
        alarm.Dispose();
        foreach (var seat in seats)
            seat.Occupant?.Recall(Id);
        onClosed(this);
    }

    private TimeSpan? AutoResignOf(Seat seat) => seat.AwaySince + terms.Rules.AutoResignTime;

    private TimeSpan? DismissalOf(Seat seat)
    {
        if (seat.IsReleased || isSettling)
            return null;
        return seat.HasQuit ? AutoResignOf(seat) + ResultKeepTime : AutoResignOf(seat);
    }

    /// <summary>Of the clock and the two disconnection limits, whichever ran out first decides.</summary>
    private void EndOverdueGame()
    {
        if (game.IsOver)
            return;

        var absentee = seats[0].AwaySince is null || seats[1].AwaySince < seats[0].AwaySince ? seats[1] : seats[0];
        if (AutoResignOf(absentee) is { } resignAt && resignAt <= now && resignAt < game.Deadline)
            game.Lose(absentee.Index, ClientBoardState.AUTORESIGN, resignAt);
        else if (game.Deadline <= now)
            game.RunOutOfTime();
        else
            return;
        PublishGame();
    }

    /// <summary>After a game, a player who stays away first counts as having quit and later gives up the seat.</summary>
    private void DismissAbsentees()
    {
        foreach (var seat in seats)
        {
            while (game.IsOver && DismissalOf(seat) <= now)
            {
                seat.IsReleased = seat.HasQuit;
                Quit(seat);
            }
        }
    }

    private void Close()
    {
        isClosed = true;
        alarm.Dispose();
        services.Journal.Forget(Id, game.Index, stored: () => { });
        foreach (var bot in seats.Where(seat => seat.IsBot))
            bot.Occupant?.LoseSeat(Id);
        onClosed(this);
    }

    private void RefreshBoth() => Array.ForEach(seats, Refresh);

    /// <summary>While a result is being stored nothing may give it away; the updates that follow bring everything up to date.</summary>
    private void Refresh(Seat seat)
    {
        if (!seat.IsReleased && !isSettling)
            seat.Send(seat.Refresh(game.Snapshot(now, seats)));
    }
}
