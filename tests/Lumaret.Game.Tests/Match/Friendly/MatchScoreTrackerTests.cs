namespace Lumaret.Game.Tests.Match.Friendly;

public sealed class MatchScoreTrackerTests
{
    // Half points: a win is 2, a draw 1; three wins and a draw are 7.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "0,5")]
    [InlineData(3, "1,5")]
    [InlineData(4, "2")]
    [InlineData(7, "3,5")]
    [InlineData(25, "12,5")]
    public void AScoreShowsWholePointsAndAHalfAfterAComma(int halfPoints, string shown) =>
        Assert.Equal(shown, MatchScoreTracker.MatchScoreFormat(halfPoints));
}
