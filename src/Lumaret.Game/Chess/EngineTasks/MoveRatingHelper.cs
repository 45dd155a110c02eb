namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>The vocabulary for judging a player's move.</summary>
public static class MoveRatingHelper
{
    /// <summary>How much score a move gave away against the engine's best.</summary>
    public enum MoveRating
    {
        Good,
        Ok,
        Bad,
        ExtremelyBad,
        Undefined,
    }
}
