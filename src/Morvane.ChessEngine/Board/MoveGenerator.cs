/*
 * Fills a caller's buffer with legal moves for the side to move, without playing them out to test
 * them. Generate wraps the position and buffer in the struct, and AddMoves takes the king first,
 * then pawns, en passant and the other pieces, all appending at one shared count. Checks and pins
 * become masks that cut down the target squares, while king steps, castling and en passant look
 * for enemy attackers instead. The other entry points build on Generate.
 */
namespace Morvane.ChessEngine.Board;

/// <summary>Lists strictly legal moves.</summary>
[SkipLocalsInit]
internal ref struct MoveGenerator
{
    /// <summary>Room for a king and fifteen queens in the open.</summary>
    public const int MaxMoves = 416;

    private readonly ref readonly Position position;
    private readonly Span<Move> moves;
    private readonly int king;
    /// <summary>
    /// The next free slot, and in the end the result. A buffer too short for the moves throws on
    /// the write.
    /// </summary>
    private int count;

    private MoveGenerator(ref readonly Position position, Span<Move> moves)
    {
        this.position = ref position;
        this.moves = moves;
        king = position.KingOf(position.Us);
    }

    /// <summary>Writes the moves of the pieces on <paramref name="origins"/> and returns their number.</summary>
    public static int Generate(in Position position, Span<Move> moves, MoveKinds kinds = MoveKinds.All, ulong origins = ulong.MaxValue)
    {
        var generator = new MoveGenerator(in position, moves);
        generator.AddMoves(kinds, origins & position.Side(position.Us));
        return generator.count;
    }

    public static Move[] LegalMoves(in Position position)
    {
        // The buffer is not cleared, so only the part up to the returned number holds moves.
        Span<Move> moves = stackalloc Move[MaxMoves];
        return moves[..Generate(position, moves)].ToArray();
    }

    /// <summary>The legal move with this coordinate text, or no move.</summary>
    public static Move Find(in Position position, string text) => Array.Find(LegalMoves(position), move => move.ToString() == text);

    /// <summary>The number of legal sequences of exactly this many half-moves.</summary>
    public static long Perft(in Position position, int depth)
    {
        Span<Move> moves = stackalloc Move[MaxMoves];
        var count = Generate(position, moves);
        // At depth 1 the moves are counted without being played, which spares the whole last
        // layer. Depth 0 counts the one empty sequence.
        if (depth <= 1)
            return depth == 1 ? count : 1;

        var total = 0L;
        foreach (var move in moves[..count])
        {
            var next = position;
            next.Play(move);
            total += Perft(next, depth - 1);
        }

        return total;
    }

    private void AddMoves(MoveKinds kinds, ulong origins)
    {
        bool tactical = (kinds & MoveKinds.Tactical) != 0, quiet = (kinds & MoveKinds.Quiet) != 0;
        // Own pieces are in neither set, so they are never a target. Pawns work out their own
        // targets, because a promotion by a push is tactical yet lands on an empty square.
        var targets = (tactical ? position.Side(position.Them) : 0) | (quiet ? ~position.Occupied : 0);
        if (Has(origins, king))
            AddKingMoves(targets, quiet);
        // No single capture or block answers two checkers, so the king moves already added are the
        // only ones.
        if (Several(position.Checkers))
            return;

        // Against one checker a move must capture it or land in between: with the king on e1 and a
        // rook on e8, that leaves e2 to e8.
        var answers = position.InCheck ? position.Checkers | Attacks.Between(king, First(position.Checkers)) : ulong.MaxValue;
        var pawns = origins & position.All(Pawn);
        AddPawnMoves(pawns & ~position.Pinned, answers, tactical, quiet);
        // Each pinned pawn has its own line to keep to, so these go one at a time, while the free
        // pawns are shifted together.
        for (var pinned = pawns & position.Pinned; pinned != 0;)
        {
            var from = Pop(ref pinned);
            AddPawnMoves(Bit(from), answers & Attacks.Ray(king, from), tactical, quiet);
        }

        if (tactical && position.EnPassant != 0)
            AddEnPassant(pawns);
        AddPieceMoves(Knight, origins & position.All(Knight), targets & answers);
        // A queen is in both slider sets: this pass adds its diagonal moves and the next its
        // straight ones, with no duplicates.
        AddPieceMoves(Bishop, origins & position.DiagonalSliders, targets & answers);
        AddPieceMoves(Rook, origins & position.StraightSliders, targets & answers);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddPieceMoves(int kind, ulong pieces, ulong targets)
    {
        while (pieces != 0)
        {
            var from = Pop(ref pieces);
            var reach = Attacks.Of(kind, from, position.Occupied) & targets;
            if (Has(position.Pinned, from))
                reach &= Attacks.Ray(king, from);
            while (reach != 0)
                moves[count++] = new Move(from, Pop(ref reach));
        }
    }

    private void AddKingMoves(ulong targets, bool mayCastle)
    {
        for (var reach = Attacks.OfKing(king) & targets; reach != 0;)
        {
            var to = Pop(ref reach);
            if (IsSafeForKing(to))
                moves[count++] = new Move(king, to);
        }

        // Shifting brings the mover's two rights down to bits 0 and 1, king's side first. A right
        // implies king and rook on their home squares, which the fixed offsets below rely on.
        var rights = mayCastle && !position.InCheck ? position.CastlingRights >> (2 * position.Us) : 0;
        if ((rights & 1) != 0)
            AddCastling(king + 3, 1);
        if ((rights & 2) != 0)
            AddCastling(king - 4, -1);
    }

    private void AddCastling(int rook, int step)
    {
        // All squares up to the rook must be empty, but only the two the king steps on must be
        // free of attack: White may castle long with b1 attacked.
        if ((Attacks.Between(king, rook) & position.Occupied) == 0 && IsSafeForKing(king + step) && IsSafeForKing(king + 2 * step))
            moves[count++] = new Move(king, king + 2 * step, Move.Castling);
    }

    /// <summary>
    /// The king is lifted off the board, or it would shield the squares behind it: checked on e4 by
    /// a rook on e8, it could seem safe on e3.
    /// </summary>
    private readonly bool IsSafeForKing(int square) =>
        (position.AttackersOf(square, position.Occupied ^ Bit(king)) & position.Side(position.Them)) == 0;

    private void AddPawnMoves(ulong pawns, ulong allowed, bool tactical, bool quiet)
    {
        int us = position.Us, step = PawnStep(us);
        var advanced = Forward(us, pawns);
        var pushed = advanced & ~position.Occupied;
        if (tactical)
        {
            // Whole sets move at once, so the step must lead back to the origin: a white pawn on
            // e2 (12) taking on d3 (19) has step 7.
            var victims = position.Side(position.Them) & allowed;
            AddPawnsArriving(West(advanced) & victims, step - 1);
            AddPawnsArriving(East(advanced) & victims, step + 1);
            AddPawnsArriving(pushed & allowed & BackRanks, step);
        }

        if (quiet)
        {
            AddPawnsArriving(pushed & allowed & ~BackRanks, step);
            // The square passed over must be empty but need not be allowed, since a double push
            // can block a check that a single one does not.
            AddPawnsArriving(Forward(us, pushed) & RankMask(us, 3) & ~position.Occupied & allowed, 2 * step);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddPawnsArriving(ulong targets, int step)
    {
        while (targets != 0)
        {
            var to = Pop(ref targets);
            if (!Has(BackRanks, to))
                moves[count++] = new Move(to - step, to);
            else
                for (var kind = Queen; kind >= Knight; kind--)
                    moves[count++] = new Move(to - step, to, kind);
        }
    }

    // Two pawns leave their squares at once, so the king's safety is tested on the resulting board.
    private void AddEnPassant(ulong pawns)
    {
        var to = position.EnPassant;
        var victim = Bit(to - PawnStep(position.Us));
        for (var takers = pawns & Beside(victim); takers != 0;)
        {
            var from = Pop(ref takers);
            // The victim is also masked out of the attackers, as the piece sets still contain it.
            // With king a5, pawns d5 and e5 and an enemy rook h5, taking on d6 opens the rank and
            // is refused.
            var occupied = position.Occupied ^ Bit(from) ^ Bit(to) ^ victim;
            if ((position.AttackersOf(king, occupied) & position.Side(position.Them) & ~victim) == 0)
                moves[count++] = new Move(from, to, Move.EnPassant);
        }
    }
}
