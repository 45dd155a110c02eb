namespace Morvane.ChessEngine.Searching;

/// <summary>Hands out a position's moves, likeliest refutation first, generating each batch only when the search gets that far.</summary>
internal sealed class MovePicker(History history)
{
    private const int KillerScore = 1 << 20;

    private readonly Move[] moves = new Move[MoveGenerator.MaxMoves];
    private readonly int[] scores = new int[MoveGenerator.MaxMoves];
    private History.Context context;
    private Move hashMove, killer;
    private Stage stage;
    private int next, end, losingCount;

    private enum Stage
    {
        HashMove,
        GenerateTactical,
        Winning,
        Quiet,
        Losing,
    }

    /// <summary>Set to leave out the quiet moves not handed out yet.</summary>
    public bool SkipQuiets { get; set; }

    /// <summary>Whether only captures that lose material are left.</summary>
    public bool ReachedLosingCaptures => stage == Stage.Losing;

    public void Begin(Move hashMove, Move killer, History.Context context, bool skipQuiets)
    {
        (this.hashMove, this.killer, this.context, SkipQuiets) = (hashMove, killer, context, skipQuiets);
        stage = Stage.HashMove;
    }

    public bool TryNext(in Position position, out Move move)
    {
        switch (stage)
        {
            case Stage.HashMove:
                stage = Stage.GenerateTactical;
                move = hashMove;
                if (!move.IsNone && IsAvailable(position, move))
                    return true;
                goto case Stage.GenerateTactical;

            case Stage.GenerateTactical:
                (next, end, losingCount, stage) = (0, 0, 0, Stage.Winning);
                AddBatch(position, MoveKinds.Tactical);
                goto case Stage.Winning;

            case Stage.Winning:
                while (TryTakeBest(out move))
                {
                    if (Exchange.Gains(position, move, 0) && (!move.IsPromotion || move.Special == Queen))
                        return true;
                    moves[losingCount++] = move;
                }

                stage = Stage.Quiet;
                if (!SkipQuiets)
                    AddBatch(position, MoveKinds.Quiet);
                goto case Stage.Quiet;

            case Stage.Quiet:
                if (!SkipQuiets && TryTakeBest(out move))
                    return true;
                (next, stage) = (0, Stage.Losing);
                goto default;

            default:
                move = moves[next];
                return next++ < losingCount;
        }
    }

    // Two positions can share a table entry, so its move is not taken on trust.
    private bool IsAvailable(in Position position, Move move)
    {
        var kinds = position.IsTactical(move) ? MoveKinds.Tactical : SkipQuiets ? 0 : MoveKinds.Quiet;
        foreach (var legal in moves.AsSpan(0, MoveGenerator.Generate(position, moves, kinds, Bit(move.From))))
        {
            if (legal.Bits == move.Bits)
                return true;
        }

        return false;
    }

    private void AddBatch(in Position position, MoveKinds kinds)
    {
        end += MoveGenerator.Generate(position, moves.AsSpan(end), kinds);
        for (var i = next; i < end; i++)
        {
            var move = moves[i];
            scores[i] = kinds == MoveKinds.Tactical ? 32 * MaterialGain(position, move) + history.OfTactical(position, move)
                : move.Bits == killer.Bits ? KillerScore
                : history.OfQuiet(position, move, context);
        }
    }

    private static int MaterialGain(in Position position, Move move) =>
        ExchangeValue[position.Captured(move)] + (move.Special == Queen ? ExchangeValue[Queen] : 0);

    private bool TryTakeBest(out Move move)
    {
        while (next < end)
        {
            // The index rides in the low bits, which makes finding the best one a branch-free maximum.
            var best = long.MinValue;
            var pending = scores.AsSpan(next, end - next);
            for (var i = 0; i < pending.Length; i++)
                best = Math.Max(best, ((long)pending[i] << 32) + i);

            var index = next + (int)best;
            move = moves[index];
            (moves[index], scores[index]) = (moves[next], scores[next]);
            next++;
            if (move.Bits != hashMove.Bits)
                return true;
        }

        move = default;
        return false;
    }
}
