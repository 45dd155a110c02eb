namespace Morvane.Client;

/// <summary>The client's copy of a match: the game as last shown, the updates yet to show and the commands yet to be confirmed.</summary>
internal sealed class MatchMirror
{
    private readonly TimeProvider time;
    private readonly Queue<(MatchUpdate Update, long Arrival)> waiting = new();
    private readonly List<IssuedCommand> unconfirmed = [];
    private long gameArrival;
    private long? disconnectedAt;
    private long? heldAt;
    private int lastCommand;
    private int shownGameIndex = -1;

    public MatchMirror(MatchSeat seat, MatchUpdate first, long arrival, TimeProvider time)
    {
        this.time = time;
        Seat = seat;
        Id = first.MatchId;
        Game = first.Game ?? throw new ArgumentException("A match begins with the state of its game.", nameof(first));
        OpponentInfo = seat.Opponent.Info;
        (gameArrival, lastCommand) = (arrival, first.LastCommand);
        Receive(first, arrival);
    }

    public ulong Id { get; }

    /// <summary>When the update of the game as shown came off the network.</summary>
    public long GameArrival => gameArrival;

    public MatchSeat Seat { get; }
    public GameSnapshot Game { get; private set; }
    public Settlement? Settlement { get; private set; }
    public ClientPlayerInfo OpponentInfo { get; private set; }

    /// <summary>The sequence number of the last update received.</summary>
    public int Seen { get; private set; }
    public bool IsEntered { get; set; }
    public bool HasQuit { get; set; }
    public bool IsGone { get; set; }

    /// <summary>The server waits, with both clocks standing, until it can store the match's last change.</summary>
    public bool IsHeld => heldAt is not null;

    public int Player => Seat.PlayerIndex;
    public int Opponent => 1 - Player;
    public bool IsOver => Game.State >= ClientBoardState.CHECK_MATE;
    public IEnumerable<MatchCommand> UnconfirmedCommands => unconfirmed.Select(issued => issued.Command);
    public float Duration => Game.Duration + RunOn;
    public float DisconnectedTime => disconnectedAt is { } since ? SecondsSince(since) : 0;

    /// <summary>Unknown, and so 0, while this side is the one without a connection.</summary>
    public float OpponentAwayTime => disconnectedAt is null && Game.Sides[Opponent].AwayTime is { } away ? away + RunOn : 0;

    /// <summary>Seconds that the game has gone on since its snapshot was taken; none while it is held.</summary>
    private float RunOn => IsOver ? 0 : Math.Max(0, (float)time.GetElapsedTime(gameArrival, heldAt ?? time.GetTimestamp()).TotalSeconds);

    public float TimeLeft(int side)
    {
        var isRunning = side == Game.Active && Game.Sides[side].Move.index >= 0;
        return Math.Max(0, Game.Sides[side].TimeLeft - (isRunning ? RunOn : 0));
    }

    public float FirstMoveTime(int side) => side == Game.Active && Game.Sides[side].Move.index < 0 ? Game.TurnTime + RunOn : -1;

    /// <summary>A connection that comes back is told again whether the match is held.</summary>
    public void ConnectionLost()
    {
        Hold(false, time.GetTimestamp());
        disconnectedAt ??= time.GetTimestamp();
    }

    /// <summary>The clocks stand while the match is held: the time that it was is not run on the game as last shown.</summary>
    public void Hold(bool isHeld, long arrival)
    {
        if (isHeld)
            heldAt ??= arrival;
        else if (heldAt is { } since)
            (gameArrival, heldAt) = (gameArrival + Math.Max(0, arrival - Math.Max(since, gameArrival)), null);
    }

    public MatchCommand Issue(MatchAction action, ClientMove? move, ulong? userData)
    {
        var isOwnTurnMove = false;
        if (move is { } made)
        {
            // A move that follows one still unconfirmed is a premove for the turn after it.
            var next = Game.Sides[Player].Move.index + 1;
            var followsMove = unconfirmed.Any(issued =>
                issued.IsOwnTurnMove && issued.Command.Game == Game.Index && issued.Command.Move?.index == next);
            isOwnTurnMove = Game.Active == Player && !followsMove;
            move = made with { index = (short)(followsMove ? next + 1 : next) };
        }

        var command = new MatchCommand(Id, ++lastCommand, Game.Index, Seen, action) { Move = move, UserData = userData };
        unconfirmed.Add(new IssuedCommand(command, time.GetTimestamp(), isOwnTurnMove));
        return command;
    }

    /// <summary>Queues an update to be shown. Returns the round trip in seconds when it confirms a move.</summary>
    public float? Receive(MatchUpdate update, long arrival)
    {
        Seen = update.Sequence;
        disconnectedAt = null;
        waiting.Enqueue((update, arrival));

        var move = unconfirmed.Find(issued => issued.IsOwnTurnMove && issued.Command.Number == update.LastCommand);
        unconfirmed.RemoveAll(issued => issued.Command.Number <= update.LastCommand);
        return move is null ? null : (float)time.GetElapsedTime(move.IssuedAt, arrival).TotalSeconds;
    }

    /// <summary>Makes the next update the one shown. After quitting, only the settlement of the game that was left still matters.</summary>
    public MatchUpdate? ShowNext(out bool opensGame)
    {
        opensGame = false;
        while (waiting.TryDequeue(out var next))
        {
            var update = next.Update;
            if (HasQuit && (update.Settlement is null || update.Game?.Index != Game.Index))
                continue;

            if (update.Game is { } game)
            {
                opensGame = game.Index != shownGameIndex;
                (Game, gameArrival, shownGameIndex) = (game, next.Arrival, game.Index);
                Settlement = update.Settlement ?? (opensGame ? null : Settlement);
                OpponentInfo = update.Settlement?.Opponent ?? OpponentInfo;
            }

            return update;
        }

        return null;
    }

    private float SecondsSince(long timestamp) => (float)time.GetElapsedTime(timestamp).TotalSeconds;

    private sealed record IssuedCommand(MatchCommand Command, long IssuedAt, bool IsOwnTurnMove);
}
