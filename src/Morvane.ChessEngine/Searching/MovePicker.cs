/*
 * Feeds a search one move at a time: Begin resets the picker, then TryNext is called with the same
 * position until it returns false. TryNext falls through its stages: hash move, winning tactical
 * moves, quiet moves, set-aside tactical moves. For each batch, AddBatch fills ranked with scored
 * moves and TryTakeBest removes the maximum. The front of moves stores the set-aside moves between
 * calls, so one picker serves one position at a time.
 */
using System.Runtime.Intrinsics;

namespace Morvane.ChessEngine.Searching;

/// <summary>Hands out a position's moves, likeliest refutation first, generating each batch only when the search gets that far.</summary>
internal sealed class MovePicker(History history)
{
    /// <summary>
    /// With history values within their ceiling of 16384, another quiet move scores at most 3 *
    /// 16384 + 16000 = 65152, so the killer leads the quiet batch.
    /// </summary>
    private const int KillerScore = 100_000, CheckBonus = 16_000;
    private const int MoveBits = 16, ScoreGrain = 4;

    private readonly Move[] moves = new Move[MoveGenerator.MaxMoves];

    // Each move under its score in one integer, so that finding the best is a plain maximum over whole vectors.
    private readonly int[] ranked = new int[MoveGenerator.MaxMoves + Vector128<int>.Count];
    private History.Context context;
    private Move hashMove, killer;
    private Stage stage;
    private int rankedCount, losingCount, nextLosing;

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
                (losingCount, stage) = (0, Stage.Winning);
                AddBatch(position, MoveKinds.Tactical);
                goto case Stage.Winning;

            case Stage.Winning:
                while (TryTakeBest(out move))
                {
                    // Underpromotions are set aside even when they pass the exchange test. Storing
                    // them over the front of moves loses nothing, because this batch is already
                    // copied into ranked.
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
                (nextLosing, stage) = (0, Stage.Losing);
                goto default;

            default:
                move = moves[nextLosing];
                return nextLosing++ < losingCount;
        }
    }

    // Two positions can share a table entry, so its move is not taken on trust.
    private bool IsAvailable(in Position position, Move move)
    {
        var kinds = position.IsTactical(move) ? MoveKinds.Tactical : SkipQuiets ? 0 : MoveKinds.Quiet;
        // Overwrites moves from its start, which works only because nothing has been set aside yet
        // at this stage.
        foreach (var legal in moves.AsSpan(0, MoveGenerator.Generate(position, moves, kinds, Bit(move.From))))
        {
            if (legal.Bits == move.Bits)
                return true;
        }

        return false;
    }

    private void AddBatch(in Position position, MoveKinds kinds)
    {
        // Starts behind the set-aside moves, which must outlive the quiet batch.
        var batch = moves.AsSpan(losingCount);
        var count = 0;
        var checkingSquares = new InlineArray6<ulong>();
        for (var kind = Pawn; kinds == MoveKinds.Quiet && kind < King; kind++)
            checkingSquares[kind] = position.CheckingSquares(kind);

        foreach (var move in batch[..MoveGenerator.Generate(position, batch, kinds)])
        {
            var score = kinds == MoveKinds.Tactical ? 32 * MaterialGain(position, move) + history.OfTactical(position, move)
                : move.Bits == killer.Bits ? KillerScore
                : history.OfQuiet(position, move, context) + (Has(checkingSquares[position.KindAt(move.From)], move.To) ? CheckBonus : 0);
            // The division keeps the score within the signed upper 16 bits: the killer's 100000
            // would overflow them, 25000 fits. Scores 4 and 7 both become 1, and the higher move
            // bits then decide.
            ranked[count] = (score / ScoreGrain) << MoveBits | move.Bits;
            // The hash move had its own stage, so its slot is not counted and the next move or the
            // padding overwrites it.
            count += move.Bits == hashMove.Bits ? 0 : 1;
        }

        rankedCount = count;
        // The last vector load can reach three slots past the count, where int.MinValue cannot win
        // the maximum.
        Vector128.Create(int.MinValue).CopyTo(ranked, count);
    }

    private static int MaterialGain(in Position position, Move move) =>
        ExchangeValue[position.Captured(move)] + (move.Special == Queen ? ExchangeValue[Queen] : 0);

    private bool TryTakeBest(out Move move)
    {
        move = default;
        if (rankedCount == 0)
            return false;

        var lanes = Vector128.Create(int.MinValue);
        for (var i = 0; i < rankedCount; i += Vector128<int>.Count)
            lanes = Vector128.Max(lanes, Vector128.Create(ranked, i));
        // Folds the four lanes together: 3, 9, 5, 1 becomes 5, 9, 5, 9 and then 9 in every lane.
        lanes = Vector128.Max(lanes, Vector128.Shuffle(lanes, Vector128.Create(2, 3, 0, 1)));
        lanes = Vector128.Max(lanes, Vector128.Shuffle(lanes, Vector128.Create(1, 0, 3, 2)));

        var best = lanes.ToScalar();
        // The last entry fills the gap and its old slot turns into padding, which keeps the
        // entries contiguous for the next scan.
        ranked[ranked.AsSpan().IndexOf(best)] = ranked[--rankedCount];
        ranked[rankedCount] = int.MinValue;
        move = new Move((ushort)best);
        return true;
    }
}
