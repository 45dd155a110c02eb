using Lumaret.Rules;

namespace Morvane.Server.Matches;

/// <summary>
/// One game between players 0 and 1: the board, the clocks and the premoves. It is told the time and knows nothing of connections.
/// </summary>
internal sealed class Game
{
    private const int NoWinner = -1;

    /// <summary>
    /// As many plies as most games play, so that the list of moves is made once: a game is long-lived, and each larger list would be
    /// young, reached from the old game, at every collection until it ages.
    /// </summary>
    private const int TypicalPlies = 128;

    private readonly ChessBoard board = new();
    private readonly MatchTerms terms;
    private readonly Side[] sides;

    /// <summary>Filled up to <see cref="moveCount"/> and never changed below it, so that what was handed out stays as it was.</summary>
    private string[] moves = new string[TypicalPlies];
    private int moveCount;
    private readonly TimeSpan startedAt;
    private TimeSpan turnStartedAt;
    private TimeSpan? endedAt;

    public Game(int index, int white, MatchTerms terms, TimeSpan now)
    {
        (Index, White, this.terms) = (index, white, terms);
        sides = [new Side { TimeLeft = terms.Mode.Time }, new Side { TimeLeft = terms.Mode.Time }];
        startedAt = turnStartedAt = now;
    }

    /// <summary>Plays the stored moves again. The turn begins anew: the time that passed while no server was running counts for nobody.</summary>
    /// <exception cref="FormatException">The moves are not a game in progress.</exception>
    public static Game Resume(GameState state, MatchTerms terms, TimeSpan now)
    {
        var game = new Game(state.Index, state.White, terms, now - TimeSpan.FromSeconds(state.Duration));
        foreach (var notation in state.Moves)
        {
            if (!game.board.Move(notation, out var captured, out var enPassantSquare))
                throw new FormatException($"The stored move {notation} is not legal.");
            var side = game.sides[game.Active];
            (side.Captured, side.EnPassantSquare) = (captured == Piece.None ? '\0' : captured, enPassantSquare);
            game.Add(notation);
        }

        for (var player = 0; player < 2; player++)
            (game.sides[player].LastMove, game.sides[player].TimeLeft) = (state.LastMoves[player], TimeSpan.FromSeconds(state.SecondsLeft[player]));
        (game.turnStartedAt, game.State) = (now, (ClientBoardState)game.board.State);
        return game.State < ClientBoardState.CHECK_MATE ? game : throw new FormatException("The stored game is over.");
    }

    public int Index { get; }
    public int White { get; }
    public ClientBoardState State { get; private set; }
    public int Winner { get; private set; } = NoWinner;

    /// <summary>The moves so far; they stay as they are while the game goes on.</summary>
    public ArraySegment<string> Moves => new(moves, 0, moveCount);
    public int MoveCount => moveCount;
    public int Active => moveCount % 2 == 0 ? White : 1 - White;
    public bool IsOver => endedAt is not null;

    /// <summary>Until both sides have moved the clocks stand still, and any end is an abort.</summary>
    public bool IsStarting => moveCount < 2;

    /// <summary>When the side to move runs out of time.</summary>
    public TimeSpan Deadline => turnStartedAt + (IsStarting ? terms.Rules.StartAbortTime : sides[Active].TimeLeft);

    /// <summary>Plays the move on the player's turn and keeps it as a premove otherwise. True when the position changed.</summary>
    public bool Submit(int player, ClientMove move, TimeSpan now)
    {
        // The index tells a move apart from one that a premove has overtaken.
        if (IsOver || move.index != sides[player].LastMove.index + 1)
            return false;
        if (player == Active)
            return TryPlay(move, now);

        sides[player].Premove = move;
        return false;
    }

    /// <summary>The turn begins again later, by the time that passed while the side to move could not move.</summary>
    public void Stand(TimeSpan stood) => turnStartedAt += stood;

    public void WithdrawPremove(int player) => sides[player].Premove = null;

    /// <summary>Plays the premove of the side to move, at no cost in time. An illegal one is dropped.</summary>
    public bool TryPlayPremove(TimeSpan now)
    {
        var premove = sides[Active].Premove;
        WithdrawPremove(Active);
        return !IsOver && premove is { } move && TryPlay(move, now);
    }

    /// <summary>Ends the game at its <see cref="Deadline"/>.</summary>
    public void RunOutOfTime()
    {
        var other = 1 - Active;
        if (!IsStarting && board.HasOnlyWeakPieces(other == White ? 'w' : 'b', board.BoardString))
            End(ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES, NoWinner, Deadline);
        else
            Lose(Active, ClientBoardState.TIME_UP, Deadline);
    }

    public void Lose(int player, ClientBoardState reason, TimeSpan now)
    {
        if (IsStarting)
            End(ClientBoardState.ABORT, NoWinner, now);
        else
            End(reason, 1 - player, now);
    }

    public void AgreeDraw(TimeSpan now) => End(ClientBoardState.DRAW_PLAYERS_DECIDED, NoWinner, now);

    /// <summary>
    /// Ends the game as its stored result says: the result's moves beyond those played here are played, at no cost in time, and the
    /// game ends in the result's state with its winner (none for a draw).
    /// </summary>
    /// <exception cref="FormatException">The result's moves do not follow on from this game's.</exception>
    public void Conclude(IReadOnlyList<string> played, ClientBoardState state, int? winner, TimeSpan now)
    {
        if (IsOver || played.Count < moveCount || !played.Take(moveCount).SequenceEqual(Moves))
            throw new FormatException("The stored result does not follow on from the game.");
        foreach (var notation in played.Skip(moveCount))
        {
            board.ParseMoveNotation(notation, out var from, out var to, out var promotion);
            var side = sides[Active];
            if (!board.Move(notation, out var captured, out var enPassantSquare))
                throw new FormatException($"The stored move {notation} is not legal.");
            side.LastMove = new ClientMove
            {
                from = (short)from,
                to = (short)to,
                promotion = promotion == Piece.None ? '\0' : promotion,
                index = (short)(side.LastMove.index + 1),
            };
            (side.Captured, side.EnPassantSquare) = (captured == Piece.None ? '\0' : captured, enPassantSquare);
            Add(notation);
        }

        turnStartedAt = now;
        End(state, winner ?? NoWinner, now);
    }

    public void WriteTo(MatchRecord.Writer record) => MatchRecord.WriteGame(
        record,
        Index,
        White,
        [sides[0].LastMove, sides[1].LastMove],
        [sides[0].TimeLeft.TotalSeconds, sides[1].TimeLeft.TotalSeconds],
        (turnStartedAt - startedAt).TotalSeconds);

    /// <summary>
    /// The position's text is written for each snapshot rather than kept: the game lives as long as it is played, and keeping the
    /// latest one would have it point at a new text at every move.
    /// </summary>
    public GameSnapshot Snapshot(TimeSpan now, IReadOnlyList<Seat> seats)
    {
        var fen = board.ToFEN();
        var moment = endedAt ?? now;
        var thought = moment - turnStartedAt;
        return new GameSnapshot(Index, fen, State, White, Active, Winner, Seconds(moment - startedAt), Seconds(thought), [Of(0), Of(1)]);

        SideSnapshot Of(int player)
        {
            var side = sides[player];
            var timeLeft = side.TimeLeft - (player == Active && !IsStarting ? thought : TimeSpan.Zero);
            var away = seats[player].AwaySince is { } since ? Seconds(now - since) : (float?)null;
            return new SideSnapshot(side.LastMove, side.Captured, side.EnPassantSquare, Seconds(timeLeft), away, seats[player].UserData);
        }
    }

    private static float Seconds(TimeSpan time) => (float)Math.Max(0, time.TotalSeconds);

    private bool TryPlay(ClientMove move, TimeSpan now)
    {
        var promotion = move.promotion is '\0' or Piece.None ? Piece.None : char.ToLowerInvariant(move.promotion);
        if (!board.IsValidMove(move.from, move.to, promotion))
            return false;
        var notation = board.GenerateMoveNotation(move.from, move.to, promotion == Piece.None ? "" : $"{promotion}");
        if (!board.Move(notation, out var captured, out var enPassantSquare))
            return false;

        var (mover, thought) = (Active, now - turnStartedAt);
        var side = sides[mover];
        if (!IsStarting && terms.Mode.Type != ClientMatchGameModeType.EasyTempo)
            side.TimeLeft += terms.Mode.Increment - thought;
        side.LastMove = move with { promotion = promotion == Piece.None ? '\0' : promotion, time = Seconds(thought) };
        (side.Captured, side.EnPassantSquare) = (captured == Piece.None ? '\0' : captured, enPassantSquare);
        Add(notation);
        (turnStartedAt, State) = (now, (ClientBoardState)board.State);
        if (State >= ClientBoardState.CHECK_MATE)
            End(State, State == ClientBoardState.CHECK_MATE ? mover : NoWinner, now);
        return true;
    }

    /// <summary>A full array is copied into a larger one, never written over, since the journal may still be reading it.</summary>
    private void Add(string notation)
    {
        if (moveCount == moves.Length)
            Array.Resize(ref moves, moves.Length * 2);
        moves[moveCount++] = notation;
    }

    private void End(ClientBoardState state, int winner, TimeSpan at) => (State, Winner, endedAt) = (state, winner, at);

    private sealed class Side
    {
        /// <summary>As of the start of the current turn.</summary>
        public TimeSpan TimeLeft { get; set; }
        public ClientMove LastMove { get; set; } = ClientMove.None;
        public char Captured { get; set; }
        public int EnPassantSquare { get; set; }
        public ClientMove? Premove { get; set; }
    }
}
