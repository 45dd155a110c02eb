namespace Morvane.ChessEngine.Evaluating;

/// <summary>The worth of a position without looking ahead: weighted terms, blended from middlegame to endgame as pieces leave.</summary>
internal sealed class Evaluation
{
    public const int OpeningPhase = 24;

    /// <summary>No evaluation goes beyond this many centipawns.</summary>
    public const int Limit = 4900;

    private const int PawnCacheSize = 4096;

    // Pawns and kings move seldom, so the terms that depend on them alone are kept.
    private readonly (ulong Key, int Packed)[] pawnCache = new (ulong, int)[PawnCacheSize];

    /// <summary>Centipawns for the side to move.</summary>
    public int Of(in Position position)
    {
        var score = Endgames.IsMatingBareKing(position, White) ? Endgames.DriveToMate(position, White)
            : Endgames.IsMatingBareKing(position, Black) ? -Endgames.DriveToMate(position, Black)
            : Blend(position);
        return Math.Clamp(position.Us == White ? score : -score, -Limit, Limit);
    }

    /// <summary>From <see cref="OpeningPhase"/> with all officers on the board down to 0 with none.</summary>
    public static int Phase(in Position position) => Math.Min(
        Count(position.All(Knight) | position.All(Bishop)) + 2 * Count(position.All(Rook)) + 4 * Count(position.All(Queen)), OpeningPhase);

    private int Blend(in Position position)
    {
        var key = position.PawnKey
            ^ Zobrist.Piece(White, King, position.KingOf(White)) ^ Zobrist.Piece(Black, King, position.KingOf(Black));
        ref var cached = ref pawnCache[key % PawnCacheSize];
        if (cached.Key != key)
            cached = (key, PawnStructure.Of(position, White) - PawnStructure.Of(position, Black));

        var packed = cached.Packed + Survey.Of(position);
        int middlegame = Weights.Middlegame(packed), endgame = Weights.Endgame(packed), phase = Phase(position);
        endgame = endgame * Endgames.WinningChances(position, endgame > 0 ? White : Black) / Endgames.FullChances;
        return (middlegame * phase + endgame * (OpeningPhase - phase)) / OpeningPhase;
    }
}
