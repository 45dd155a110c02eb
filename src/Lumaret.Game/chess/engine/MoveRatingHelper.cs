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

    public static MoveRating Rate(float moveScoreDelta) => (MoveRating)MovesScoreDelta.Count(limit => moveScoreDelta > limit);
}
