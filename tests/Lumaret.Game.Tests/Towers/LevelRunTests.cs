using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Game.Tests.Towers;

/// <summary>Plays ABC levels through on their own, with no board or screen: how a level ends, and what more moves and time cost.</summary>
public sealed class LevelRunTests
{
    public static TheoryData<string, ChessBoard.MatchState, bool, LevelState> Endings => new()
    {
        { "", CHECK_MATE, false, LevelState.Won },
        { "", CHECK_MATE, true, LevelState.Lost },
        { "", STALEMATE, false, LevelState.Lost },
        { "", DRAW_INSUFFICIENT_MATING_MATERIAL, false, LevelState.Lost },
        { "", DRAW_THREEFOLD_REPETITION, false, LevelState.Lost },
        { "", DRAW_NO_PROGRESSION, false, LevelState.Lost },
        { "", NORMAL, false, LevelState.Won },
        { "", TIME_UP, false, LevelState.Won },
        { "moves", NORMAL, false, LevelState.ShortOfMoves },
        { "moves", CHECK, false, LevelState.ShortOfMoves },
        { "moves", CHECK_MATE, false, LevelState.Won },
        { "moves", CHECK_MATE, true, LevelState.Lost },
        { "moves", STALEMATE, false, LevelState.Lost },
        { "moves", DRAW_THREEFOLD_REPETITION, false, LevelState.Lost },
        { "time", NORMAL, false, LevelState.ShortOfTime },
        { "time", TIME_UP, false, LevelState.Lost },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ABoardThatStopsWinsLosesOrSellsWhatRanOut(string ranOut, ChessBoard.MatchState board, bool playerMated, LevelState outcome)
    {
        var run = new LevelRun<ABCTowerData>();
        run.Begin(new ABCTowerData(), 0, moveLimit: ranOut == "time" ? 0 : 2, playTime: ranOut == "time" ? 5 : 0);
        if (ranOut == "moves")
            Assert.False(run.CountMove(boardOver: false));
        Assert.Equal(ranOut == "moves", run.CountMove(boardOver: false));
        Assert.Equal(ranOut == "time", run.Tick(TimeSpan.FromSeconds(ranOut == "time" ? 6 : 0)));

        Assert.Equal(outcome, run.End(board, playerMated));
        Assert.True(run.HasEnded);
    }

    [Fact]
    public void MovesAndTimeCostThreeSevenThenTenGemsAndOnlyWhileTheyAreShort()
    {
        var run = new LevelRun<ABCTowerData>();
        run.Begin(new ABCTowerData(), 0, moveLimit: 1, playTime: 0);
        Assert.Throws<InvalidOperationException>(run.Buy);
        List<int> prices = [];
        for (var round = 0; round < 4; round++)
        {
            while (!run.CountMove(boardOver: false))
            {
            }

            run.End(NORMAL, playerMated: false);
            prices.Add(run.CurrentPrice);
            run.Buy();
            Assert.Equal((LevelState.Playing, LevelRun<ABCTowerData>.MOVES_FOR_PURCHASE), (run.State, run.AvailableMoves));
        }

        Assert.Equal([3, 7, 10, 10], prices);

        // The last move that mates ends the level won, with nothing for sale; a fresh level sells at the first price again.
        while (run.AvailableMoves > 1)
            run.CountMove(boardOver: false);
        Assert.False(run.CountMove(boardOver: true));
        Assert.Equal(LevelState.Won, run.End(CHECK_MATE, playerMated: false));
        Assert.Throws<InvalidOperationException>(run.Buy);
        run.Begin(new ABCTowerData(), 1, moveLimit: 0, playTime: 20);
        Assert.False(run.Tick(TimeSpan.FromSeconds(19.5)));
        Assert.True(run.Tick(TimeSpan.FromSeconds(1)));
        Assert.Equal((LevelState.ShortOfTime, 3), (run.End(NORMAL, playerMated: false), run.CurrentPrice));
        run.Buy();
        Assert.Equal((LevelState.Playing, TimeSpan.FromSeconds(LevelRun<ABCTowerData>.TIME_FOR_PURCHASE)), (run.State, run.RemainingTime));
    }
}
