namespace Lumaret.Game.Tests.Towers.Abc;

public sealed class ChessABCDataTests
{
    [Theory]
    [InlineData("Anderssen", "Kieseritzky", "The immortal game", 1851, true)]
    [InlineData("Anderssen", "Kieseritzky", "The immortal game", 0, false)]
    [InlineData("", "Kieseritzky", "The immortal game", 1851, false)]
    [InlineData("Anderssen", "", "The immortal game", 1851, false)]
    [InlineData("Anderssen", "Kieseritzky", "", 1851, false)]
    public void AFlavourTextShowsOnlyWithBothNamesItsTextAndAYear(string white, string black, string text, int year, bool shown) =>
        Assert.Equal(shown, new ChessABCData.FlavorTextData(white, black, text, year).FlavorTextAvailable());

    [Theory]
    [InlineData("10/0 0/0", false)]
    [InlineData("10/60 5/90", false)]
    [InlineData("10/60 0/90", true)]
    [InlineData("0/0 0/30", true)]
    public void ATowerIsTimedWhenOneOfItsLevelsCountsTimeAndNotMoves(string levels, bool timed)
    {
        var tower = new ABCTowerData();
        foreach (var limits in levels.Split(' ').Select(level => level.Split('/').Select(int.Parse).ToArray()))
            tower.levels.Add(new ABCTowerLevelData { chessPuzzle = new ChessABCData { moves = limits[0], playTime = limits[1] } });

        Assert.Equal(timed, tower.IsTimedABC());
    }
}
