namespace Lumaret.Game.Tests.Match.Replay;

public sealed class MoveRatingTests
{
    /// <summary>A loss exactly at a limit still falls in that rating; the last rating takes every loss past the others.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(62.4f, 0)]
    [InlineData(62.5f, 1)]
    [InlineData(374.4f, 1)]
    [InlineData(374.5f, 2)]
    [InlineData(1040f, 2)]
    [InlineData(1040.5f, 3)]
    [InlineData(50000f, 3)]
    public void ALossFallsInTheFirstRatingWhoseLimitItDoesNotPass(float loss, int expected)
    {
        Assert.Equal(expected, MatchReplayScreen.GetAnalyzeColorIndex(loss));
        Assert.Equal(MatchReplayScreen.moveStrengthColors[expected].color, MoveStrengthMeter.ColorOf((Lumaret.Game.Chess.EngineTasks.MoveRatingHelper.MoveRating)expected));
    }

    /// <summary>More categories than the four ratings are compared in turn as well, and the last takes every loss past them.</summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(1000f, 3)]
    [InlineData(1500f, 4)]
    [InlineData(50000f, 5)]
    public void EveryCategoryOfALongerListIsReached(float loss, int expected) =>
        Assert.Equal(expected, MoveLoss.Category(loss, [62.4f, 374.4f, 800, 1040, 2000, 20000]));
}
