namespace Lumaret.Game.Tests.Quests.Objectives;

/// <summary>
/// The tracker of a piece code, fed the player's moves one by one with the opponent's last move. A step is the player's
/// from-square, the opponent's to-square and whether a tracked piece has then moved.
/// </summary>
public sealed class PieceMoveTrackerTests
{
    public static TheoryData<string, string, bool, (int From, int OpponentTo, bool Moved)[]> Cases => new()
    {
        // The g1 knight leaves: one knight is one group.
        { "a knight moves", "n", true, [(52, -1, false), (62, 12, true)] },
        { "the other colour's knight moves", "n", false, [(12, 52, false), (1, 57, true)] },

        // Taken where it stood, the knight never moved, and what stands on g1 later is another piece.
        { "a knight taken at home", "n", true, [(52, -1, false), (51, 62, false), (53, 11, false), (44, 10, false)] },
        { "a piece leaving the square of the queen taken there", "q", true, [(51, -1, false), (60, 59, false), (59, 13, false)] },

        // Both knights or both bishops must move before the pair counts as moved.
        { "one knight and one bishop", "nb", true, [(62, -1, false), (61, 12, false)] },
        { "both knights", "nb", true, [(62, -1, false), (57, 12, true)] },
        { "one knight taken at home and the other moved", "nb", true, [(52, -1, false), (51, 57, false), (62, 10, false)] },

        { "a pawn of the other file", "ap", false, [(9, 52, false), (8, 51, true)] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void ATrackedPieceHasMovedOnlyOnceItLeftItsSquare(string name, string code, bool isWhite, (int From, int OpponentTo, bool Moved)[] steps)
    {
        var tracker = PieceMoveTracker.For(code, isWhite)!;
        Assert.Equal(
            steps.Select(step => $"{name}: {step.Moved}"),
            steps.Select(step => $"{name}: {tracker.HasMoved(step.From, step.OpponentTo)}"));
    }

    [Fact]
    public void ACodeOutsideTheTableTracksNothing() => Assert.Null(PieceMoveTracker.For("x", isWhite: true));
}
