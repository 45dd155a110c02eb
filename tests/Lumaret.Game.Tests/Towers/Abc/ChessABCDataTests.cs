/*
 * Checks the rules that turn the stored data of an ABC tower level into a game, with no board on
 * show: when its flavour text may appear, which opponent it gets, whether its tower is timed and
 * how large a loss the shield stops. The theories build the data objects directly and call one
 * member of them or a static method of ABCChessBoardController. They share no state, so their
 * order does not matter.
 */
namespace Lumaret.Game.Tests.Towers.Abc;

public sealed class ChessABCDataTests
{
    [Theory]
    [InlineData("Anderssen", "Kieseritzky", "The immortal game", 1851, true)]
    [InlineData("Anderssen", "Kieseritzky", "The immortal game", 0, false)]
    [InlineData("", "Kieseritzky", "The immortal game", 1851, false)]
    [InlineData("Anderssen", "", "The immortal game", 1851, false)]
    [InlineData("Anderssen", "Kieseritzky", "", 1851, false)]
    [InlineData(null, "Kieseritzky", "The immortal game", 1851, false)]
    public void AFlavourTextShowsOnlyWithBothNamesItsTextAndAYear(string? white, string black, string text, int year, bool shown) =>
        Assert.Equal(shown, new ChessABCData.FlavorTextData(white!, black, text, year).FlavorTextAvailable());

    /// <summary>A level names a place in the roster, the last bot for one past its end, or else builds its opponent itself.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(99, 8)]
    [InlineData(-1, -1)]
    public void ALevelsOpponentIsTheRostersBotAtItsDifficultyOrItsOwn(int difficulty, int rosterIndex)
    {
        // The check below is by reference, so the roster given to the controller has to be the
        // very one that is indexed.
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        var puzzle = new ChessABCData { difficulty = difficulty, oponentElo = 1700, thinkTime = 400, randomMoves = 25 };

        var opponent = ABCChessBoardController.OpponentSettings(puzzle, roster);

        // The index -1 stands for an opponent outside the roster; only that case goes on to the
        // settings built from the level.
        if (rosterIndex >= 0)
        {
            Assert.Same(roster[rosterIndex], opponent);
            return;
        }

        var timing = opponent.GetGameModeSettings(-1);
        // randomMoves is a percentage, so 25 becomes a probability of 0.25. The think time of 400
        // passes through unchanged.
        Assert.Equal((1700, false, 0.25f, 400, 0, 0), (opponent.elo, opponent.IsSkillCalculation, opponent.randomMoveProbability,
            timing.thinkTime, timing.moveTimeMin, timing.moveTimeMax));
    }

    [Theory]
    [InlineData("10/0 0/0", false)]
    [InlineData("10/60 5/90", false)]
    [InlineData("10/60 0/90", true)]
    [InlineData("0/0 0/30", true)]
    public void ATowerIsTimedWhenOneOfItsLevelsCountsTimeAndNotMoves(string levels, bool timed)
    {
        // A level is written as moves/playTime. In "10/60 0/90" the second level has time as its
        // only limit, and that one level makes the whole tower timed.
        var tower = new ABCTowerData();
        foreach (var limits in levels.Split(' ').Select(level => level.Split('/').Select(int.Parse).ToArray()))
            tower.levels.Add(new ABCTowerLevelData { chessPuzzle = new ChessABCData { moves = limits[0], playTime = limits[1] } });

        Assert.Equal(timed, tower.IsTimedABC());
    }

    /// <summary>A level's shield threshold in engine units: -1 or less is the default 750, and 0 stops any move that loses at all.</summary>
    [Theory]
    [InlineData(-1, 750, false)]
    [InlineData(-1, 751, true)]
    [InlineData(-5, 751, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(300, 300, false)]
    [InlineData(300, 301, true)]
    public void TheShieldStopsAMoveThatLosesMoreThanTheLevelsThreshold(int shieldTreshold, float loss, bool stopped) =>
        Assert.Equal(stopped, ABCChessBoardController.IsBlunder(loss, new ChessABCData { shieldTreshold = shieldTreshold }.ShieldTreshold));
}
