namespace Morvane.ChessEngine.Searching;

/// <summary>What the search has learnt so far: which moves tend to refute, and how far off the evaluation tends to be.</summary>
internal sealed class History
{
    private const int Ceiling = 16384;
    private const int Placements = 2 * KindCount * 64;
    private const int PawnStructures = 8192;
    private const int CorrectionGrain = 256;

    private readonly short[] quiets = new short[2 * 64 * 64];
    private readonly short[] followUps = new short[Placements * Placements];
    private readonly short[] captures = new short[Placements * (KindCount + 1)];
    private readonly short[] corrections = new short[2 * PawnStructures];

    /// <summary>Names a move by its piece and destination, to serve as the context of later moves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Placement(in Position position, Move move) => PieceOnSquare(position.Us, position.KindAt(move.From), move.To);

    public void Clear()
    {
        foreach (var table in (ReadOnlySpan<short[]>)[quiets, followUps, captures, corrections])
            Array.Clear(table);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OfQuiet(in Position position, Move move, Context context)
    {
        var placement = Placement(position, move);
        return Quiet(position, move) + FollowUp(context.TheirLast, placement) + FollowUp(context.OurLast, placement);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int OfTactical(in Position position, Move move) => Capture(position, move);

    public void Reward(in Position position, Move move, Context context, int bonus)
    {
        if (position.IsTactical(move))
        {
            Nudge(ref Capture(position, move), bonus);
            return;
        }

        var placement = Placement(position, move);
        Nudge(ref Quiet(position, move), bonus);
        Nudge(ref FollowUp(context.TheirLast, placement), bonus);
        Nudge(ref FollowUp(context.OurLast, placement), bonus);
    }

    /// <summary>By how much searches have lately exceeded the evaluation in this pawn structure.</summary>
    public int EvaluationError(in Position position) => Correction(position) / CorrectionGrain;

    public void LearnEvaluationError(in Position position, int error, int depth) =>
        Nudge(ref Correction(position), Math.Clamp(2 * error * depth, -Ceiling / 4, Ceiling / 4));

    // The nearer a value is to the ceiling the less it moves, so old lessons fade.
    private static void Nudge(ref short value, int bonus) => value += (short)(bonus - value * Math.Abs(bonus) / Ceiling);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref short Quiet(in Position position, Move move) => ref quiets[position.Us << 12 | (move.Bits & 0xFFF)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref short FollowUp(int earlier, int placement) => ref followUps[earlier * Placements + placement];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref short Capture(in Position position, Move move) =>
        ref captures[position.Captured(move) * Placements + Placement(position, move)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref short Correction(in Position position) => ref corrections[2 * (int)(position.PawnKey % PawnStructures) + position.Us];

    /// <summary>The placements of the two moves that led to a position; 0 where there was none.</summary>
    public readonly record struct Context(int TheirLast, int OurLast);
}
