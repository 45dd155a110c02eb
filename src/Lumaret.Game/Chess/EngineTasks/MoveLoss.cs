using static Lumaret.Game.Chess.EngineTasks.MoveRatingHelper;

namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>The rule by which a move's loss against the engine's best becomes a rating, shared by every board that rates moves.</summary>
public static class MoveLoss
{
    /// <summary>The largest loss, in engine units, of each rating, best first: 0.3, 1.8 and 5 pawns, and a bound of the worst.</summary>
    public static readonly IReadOnlyList<float> DefaultMovesScoreDelta = [62.4f, 374.4f, 1040, 20000];

    /// <summary>
    /// What a move gave away, in engine units: how far the score after it falls short of the score after the engine's own choice,
    /// both for the side that moved. A move that the engine scores better than its choice saw further than the search did, and
    /// is no loss.
    /// </summary>
    public static float Loss(float bestScore, float playedScore) => Math.Max(bestScore - playedScore, 0);

    public static MoveRating Rate(float moveScoreDelta) => Rate(moveScoreDelta, DefaultMovesScoreDelta);

    /// <summary>
    /// The rating of the first limit that the loss does not pass, among all limits but the last; past them all, the last rating.
    /// Limits past the four ratings fall in the worst one.
    /// </summary>
    public static MoveRating Rate(float moveScoreDelta, IReadOnlyList<float> movesScoreDelta) =>
        (MoveRating)Math.Min(Category(moveScoreDelta, movesScoreDelta), (int)MoveRating.ExtremelyBad);

    /// <summary>
    /// The index of the first limit that the loss does not pass, among all limits but the last; past them all, the last index,
    /// however many limits there are (0 for none).
    /// </summary>
    public static int Category(float moveScoreDelta, IReadOnlyList<float> movesScoreDelta)
    {
        var last = Math.Max(movesScoreDelta.Count - 1, 0);
        for (var index = 0; index < last; index++)
        {
            if (moveScoreDelta <= movesScoreDelta[index])
                return index;
        }

        return last;
    }
}
