namespace Lumaret.Game.Chess;

/// <summary>The vocabulary for judging a player's move.</summary>
public static class MoveRatingHelper
{
    /// <summary>The largest loss, in engine units, of each rating but the worst.</summary>
    private static readonly float[] MovesScoreDelta = [62.4f, 374.4f, 1040];

    /// <summary>How much score a move gave away against the engine's best.</summary>
    public enum MoveRating
    {
        Good,
        Ok,
        Bad,
        ExtremelyBad,
        Undefined,
    }

    /// <summary>
    /// What a move gave away, in engine units: how far the score after it falls short of the score after the engine's own choice,
    /// both for the side that moved. A move that the engine scores better than its choice saw further than the search did, and
    /// is no loss.
    /// </summary>
    public static float Loss(float bestScore, float playedScore) => Math.Max(bestScore - playedScore, 0);

    public static MoveRating Rate(float moveScoreDelta) => (MoveRating)MovesScoreDelta.Count(limit => moveScoreDelta > limit);
}
