namespace Lumaret.Game.Tests.Towers.Puzzles;

public sealed class PuzzleProgressTests
{
    // A bar 300 wide; the fill may stop short of the flag at its end until the last move.
    [Theory]
    [InlineData(0, 3, 190, 0)]
    [InlineData(1, 3, 190, 190 / 3f)]
    [InlineData(2, 3, 190, 190 / 3f)]
    [InlineData(3, 3, 190, 2 * 190 / 3f)]
    [InlineData(5, 3, 190, 300)]
    [InlineData(1, 2, 252, 150)]
    [InlineData(3, 2, 252, 300)]
    [InlineData(1, 3, 200, 100)]
    [InlineData(5, 6, 249, 249 / 2f)]
    [InlineData(11, 6, 249, 300)]
    public void TheFillStopsShortOfTheBarsEndUntilTheLastMoveWhereItsEndIsWideEnough(
        int plies, int playerMoves, float almostFull, float width) =>
        Assert.Equal(width, PuzzlePlayfield.PuzzleProgressWidth(plies, playerMoves, 300, almostFull), 3);
}
