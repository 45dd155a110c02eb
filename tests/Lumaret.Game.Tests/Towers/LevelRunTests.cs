/*
 * Checks how a LevelRun decides the outcome of a level from two things: what ran out beforehand,
 * told to it by RunOutOfMoves or RunOutOfTime, and the state in which the board stopped, passed to
 * End. Each test calls Begin before it ends a run. An outcome short of moves or time can be
 * resumed or withdrawn, while a won or lost level refuses to resume and is left behind only by the
 * next Begin.
 */
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Game.Tests.Towers;

/// <summary>Plays ABC levels through on their own, with no board or screen: how a level ends, and when more moves and time are sold.</summary>
public sealed class LevelRunTests
{
    /// <summary>
    /// The columns are what ran out, how the board stopped, whether the player is the mated side,
    /// and the outcome. A finished board outranks a shortage: a mate given with the last move still
    /// wins. TIME_UP wins if nothing of the player's ran out and loses after RunOutOfTime.
    /// </summary>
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
        run.Begin(new ABCTowerData(), 0);
        if (ranOut == "moves")
            run.RunOutOfMoves();
        else if (ranOut == "time")
            run.RunOutOfTime();

        Assert.Equal(outcome, run.End(board, playerMated));
        Assert.True(run.HasEnded);
        Assert.Equal(outcome is LevelState.ShortOfMoves or LevelState.ShortOfTime, run.IsShort);
    }

    [Fact]
    public void OnlyMovesOrTimeThatRanOutWithTheBoardOpenAreForSaleAndBuyingThemPutsTheLevelBackInPlay()
    {
        var run = new LevelRun<ABCTowerData>();
        run.Begin(new ABCTowerData(), 0);
        // A level that has just begun is short of nothing, so there is nothing to buy.
        Assert.Throws<InvalidOperationException>(run.Resume);
        // Rounds 0 and 2 run out of moves, rounds 1 and 3 out of time. A shortage that Resume
        // failed to clear would show as the wrong state in a later round.
        for (var round = 0; round < 4; round++)
        {
            if (round % 2 == 0)
                run.RunOutOfMoves();
            else
                run.RunOutOfTime();

            Assert.Equal(round % 2 == 0 ? LevelState.ShortOfMoves : LevelState.ShortOfTime, run.End(NORMAL, playerMated: false));
            run.Resume();
            Assert.Equal((LevelState.Playing, false), (run.State, run.HasEnded));
        }

        // A reply that finishes the board after the moves ran out withdraws the offer; the lost level sells nothing.
        run.RunOutOfMoves();
        // CHECK leaves the board open, so this puts the level short of moves and gives Withdraw an
        // offer to take back.
        run.End(CHECK, playerMated: false);
        run.Withdraw();
        Assert.Equal(LevelState.Lost, run.State);
        Assert.Throws<InvalidOperationException>(run.Resume);

        // A level won by a mate sells nothing either, and a fresh level is in play again.
        run.Begin(new ABCTowerData(), 1);
        Assert.Equal(LevelState.Won, run.End(CHECK_MATE, playerMated: false));
        Assert.Throws<InvalidOperationException>(run.Resume);
        run.Begin(new ABCTowerData(), 1);
        Assert.Equal((LevelState.Playing, 1), (run.State, run.LevelIndex));
    }
}
