namespace Morvane.ChessEngine.Searching;

/// <summary>Inside the search a score is centipawns, or a mate: <see cref="Mate"/> less the half-moves to it.</summary>
internal static class Scores
{
    public const int MaxPly = 100;
    public const int Mate = 30000;
    public const int Infinity = Mate + 1;
    public const int LongestMate = Mate - 2 * MaxPly;

    public static bool IsMate(int score) => score is >= LongestMate or <= -LongestMate;
}
