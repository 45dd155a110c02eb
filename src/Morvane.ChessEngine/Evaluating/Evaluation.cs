namespace Morvane.ChessEngine.Evaluating;

/// <summary>The worth of a position without looking ahead: weighted terms, blended from middlegame to endgame as pieces leave.</summary>
internal static class Evaluation
{
    public const int OpeningPhase = 24;

    /// <summary>No evaluation goes beyond this many centipawns.</summary>
    public const int Limit = 4900;

    // Both weights of a term share one integer, so that one addition serves both.
    private static readonly int[] PackedWeights = [.. Weights.BuiltIn.Select(weight => weight.Middlegame + (weight.Endgame << 16))];

    /// <summary>Centipawns for the side to move.</summary>
    public static int Of(in Position position)
    {
        var score = Endgames.IsMatingBareKing(position, White) ? Endgames.DriveToMate(position, White)
            : Endgames.IsMatingBareKing(position, Black) ? -Endgames.DriveToMate(position, Black)
            : Blend(position);
        return Math.Clamp(position.Us == White ? score : -score, -Limit, Limit);
    }

    /// <summary>From <see cref="OpeningPhase"/> with all officers on the board down to 0 with none.</summary>
    public static int Phase(in Position position) => Math.Min(
        Count(position.All(Knight) | position.All(Bishop)) + 2 * Count(position.All(Rook)) + 4 * Count(position.All(Queen)), OpeningPhase);

    private static int Blend(in Position position)
    {
        var packed = Survey<WeightSum>.Take(position, default).Packed;
        int middlegame = (short)packed, endgame = (packed + 0x8000) >> 16, phase = Phase(position);
        endgame = endgame * Endgames.WinningChances(position, endgame > 0 ? White : Black) / Endgames.FullChances;
        return (middlegame * phase + endgame * (OpeningPhase - phase)) / OpeningPhase;
    }

    private struct WeightSum : ITally
    {
        public int Packed;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(Term term, int count) => Packed += PackedWeights[(int)term] * count;
    }
}
