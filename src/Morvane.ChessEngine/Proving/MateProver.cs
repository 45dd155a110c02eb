namespace Morvane.ChessEngine.Proving;

/// <summary>
/// Answers with certainty whether the side to move forces mate within a number of its own moves. Every move of the attacker and
/// every reply of the defender is searched to the end of the count: there is no depth cut, no pruning on a guess and no score.
/// </summary>
/// <remarks>
/// A position is judged from itself alone, as a puzzle starts: a position reached again is no draw (a fastest mate never comes back to
/// one), and the no-progress rule counts from the clock that the FEN gives. One prover serves one thread.
/// </remarks>
public sealed class MateProver
{
    /// <summary>The longest mate anybody asks for, in moves; the count must fit the table.</summary>
    public const int MostMoves = 12;

    private const int DefaultTableBits = 18;

    private readonly Entry[] table;
    private readonly ulong slotMask;

    /// <summary>For each count of moves left, the reply that last kept the defender out of mate.</summary>
    private readonly Move[] escapes = new Move[MostMoves + 1];

    public MateProver(int tableBits = DefaultTableBits)
    {
        table = new Entry[1 << tableBits];
        slotMask = (1UL << tableBits) - 1;
    }

    /// <summary>Positions searched since the prover was made.</summary>
    public long Nodes { get; private set; }

    /// <summary>
    /// The fewest moves in which the side to move mates whatever the other side replies, when that is at most
    /// <paramref name="most"/>; none otherwise.
    /// </summary>
    public int? MateIn(string fen, int most)
    {
        var position = Read(fen);
        return Fastest(position, most);
    }

    /// <summary>
    /// Every legal move of the side to move, in the order the rules list them, with the fewest moves in which it mates (the move itself
    /// counted), or none when it does not mate within <paramref name="most"/>.
    /// </summary>
    public IReadOnlyList<ProvenMove> Moves(string fen, int most)
    {
        var position = Read(fen);
        return [.. MoveGenerator.LegalMoves(position).Select(move => new ProvenMove(move.ToString(), Mated(position.After(move), most)))];
    }

    /// <summary>
    /// Every legal reply of the side to move, with the fewest moves in which the other side then mates, or none when the reply holds out
    /// beyond <paramref name="most"/>. The replies that hold out longest are the best defence.
    /// </summary>
    public IReadOnlyList<ProvenMove> Replies(string fen, int most)
    {
        var position = Read(fen);
        return [.. MoveGenerator.LegalMoves(position).Select(move => new ProvenMove(move.ToString(), Fastest(position.After(move), most)))];
    }

    private static Position Read(string fen) => Position.Parse(fen) ?? throw new ArgumentException($"{fen} is no position", nameof(fen));

    private int? Fastest(in Position attacker, int most)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(most, MostMoves);
        for (var moves = 1; moves <= most; moves++)
        {
            if (Mates(attacker, moves))
                return moves;
        }

        return null;
    }

    /// <summary>The fewest moves in which the side that just moved mates, counting the move just played.</summary>
    private int? Mated(in Position defender, int most)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(most, MostMoves);
        for (var moves = 1; moves <= most; moves++)
        {
            if (Loses(defender, moves))
                return moves;
        }

        return null;
    }

    /// <summary>Whether the side to move mates within this many of its moves.</summary>
    private bool Mates(in Position position, int moves)
    {
        Nodes++;
        var key = KeyOf(position);
        ref var entry = ref table[key & slotMask];
        var isKnown = entry.Key == key;
        if (isKnown && entry.ProvenWithin != 0 && entry.ProvenWithin <= moves)
            return true;
        if (isKnown && entry.RefutedWithin >= moves)
            return false;
        if (position.HalfmoveClock >= Position.NoProgressPlies)
            return Remember(key, moves, proven: false, default);

        var best = isKnown ? entry.Best : default;
        if (!best.IsNone && Loses(position.After(best), moves))
            return Remember(key, moves, proven: true, best);

        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        var count = MoveGenerator.Generate(position, list);
        Span<Move> later = stackalloc Move[count];
        int captures = 0, quiet = count;

        // Checks first, then captures and promotions, then the quiet moves; with one move left only a check can mate.
        foreach (var move in list[..count])
        {
            if (move == best)
                continue;

            var next = position.After(move);
            if (next.InCheck)
            {
                if (Loses(next, moves))
                    return Remember(key, moves, proven: true, move);
            }
            else if (moves > 1)
            {
                if (position.IsTactical(move))
                    later[captures++] = move;
                else
                    later[--quiet] = move;
            }
        }

        foreach (var move in later[..captures])
        {
            if (Loses(position.After(move), moves))
                return Remember(key, moves, proven: true, move);
        }

        for (var i = count - 1; i >= quiet; i--)
        {
            if (Loses(position.After(later[i]), moves))
                return Remember(key, moves, proven: true, later[i]);
        }

        return Remember(key, moves, proven: false, default);
    }

    /// <summary>
    /// The position's key, which tells the no-progress clock apart where the game could be drawn by it before any mate asked for.
    /// </summary>
    private static ulong KeyOf(in Position position) =>
        position.HalfmoveClock + 2 * MostMoves < Position.NoProgressPlies
            ? position.Key
            : position.Key ^ (ulong)(position.HalfmoveClock + 1) * 0x9E3779B97F4A7C15;

    /// <summary>Whether the side to move, which the other side has just moved against, is mated within that side's count of moves.</summary>
    private bool Loses(in Position position, int moves)
    {
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        var count = MoveGenerator.Generate(position, list);
        if (count == 0)
            return position.InCheck;
        // The game is drawn for want of progress, or the attacker has no move left.
        if (moves == 1 || position.HalfmoveClock >= Position.NoProgressPlies)
            return false;

        // The reply that escaped last time at this count is tried first, then captures, then the rest.
        var escape = escapes[moves];
        if (!escape.IsNone && list[..count].Contains(escape) && !Mates(position.After(escape), moves - 1))
            return false;

        foreach (var move in list[..count])
        {
            if (move != escape && position.IsTactical(move) && !Mates(position.After(move), moves - 1))
                return Escaped(moves, move);
        }

        foreach (var move in list[..count])
        {
            if (move != escape && !position.IsTactical(move) && !Mates(position.After(move), moves - 1))
                return Escaped(moves, move);
        }

        return true;
    }

    private bool Escaped(int moves, Move move)
    {
        escapes[moves] = move;
        return false;
    }

    private bool Remember(ulong key, int moves, bool proven, Move best)
    {
        ref var entry = ref table[key & slotMask];
        if (entry.Key != key)
            entry = new Entry { Key = key };
        if (proven)
            (entry.ProvenWithin, entry.Best) = ((byte)(entry.ProvenWithin == 0 ? moves : Math.Min(entry.ProvenWithin, moves)), best);
        else
            entry.RefutedWithin = (byte)Math.Max(entry.RefutedWithin, moves);
        return proven;
    }

    /// <summary>What is known of a position with the attacker to move.</summary>
    private struct Entry
    {
        public ulong Key;

        /// <summary>The fewest moves within which a mate was found, or 0.</summary>
        public byte ProvenWithin;

        /// <summary>The most moves within which there was found to be no mate, or 0.</summary>
        public byte RefutedWithin;

        public Move Best;
    }
}
