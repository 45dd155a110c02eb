/*
 * Takes moves back in games against the computer and compares position, clocks and captures with
 * what was noted beforehand. Start opens the game that the later calls reach through Game, so it
 * comes first. An undo is usually asked for with AskForUndo and paid for with WatchVideo; one test
 * calls the board's undo directly to catch the bot in mid-thought.
 */
namespace Lumaret.Game.Tests.Match;

public sealed class UndoJourneys : ComputerJourney
{
    [Fact]
    public void Undo_walks_back_to_the_start_with_the_clocks_as_they_were()
    {
        var start = Position(Start(timeMode: ThreeMinutesPlusTwo));
        Game.PlayMove("e2e4");
        Game.WaitForTurn();
        var (position, clocks) = (Position(Game), Clocks);
        // Waiting after the snapshot uses up the player's time, so an undo that restored only the
        // pieces would fail the clock check.
        Wait(10);
        Game.PlayAgainstComputer("a2a3");

        AskForUndo().WatchVideo();
        Assert.Equal(position, Position(Game));
        Assert.Equal(clocks.Player, Clocks.Player, tolerance: 0.1);
        Assert.Equal(clocks.Bot, Clocks.Bot);

        AskForUndo().WatchVideo().Advance(1);
        Assert.Equal((start, (180, 180)), (Position(Game), Clocks));
        // Nothing is left to take back, so asking leaves the match in front and adds no third
        // video to the log.
        Assert.Equal(Screen.MatchOffline, AskForUndo().CurrentScreen());
        Assert.Equal(["PracticeUndo", "PracticeUndo"], Logged("rew_video_watched", "placement"));
    }

    [Fact]
    public void Undo_gives_captures_back()
    {
        Start(QueenSacrifice).PlayAgainstComputer("h1h7");
        Assert.Equal(("q", "p"), Captures(Game));
        AskForUndo().WatchVideo();
        Assert.Equal((QueenSacrifice, ("", "")), (Position(Game), Captures(Game)));
    }

    [Fact]
    public void An_opening_capture_of_the_bot_is_replayed_and_counted_once()
    {
        // Black is in check and Kxh7 is its only legal move, so the bot is certain to open by
        // taking the queen. Undoing b2b3 must return to just after that capture, with "q" and not
        // "qq".
        var afterBotOpens = Position(Start("6rk/6pQ/8/8/8/8/1P6/K7 b - - 0 1").PlayAgainstComputer());
        Game.PlayAgainstComputer("b2b3");
        AskForUndo().WatchVideo();
        Assert.Equal((afterBotOpens, ("q", "")), (Position(Game), Captures(Game)));
    }

    [Fact]
    public void No_time_passes_behind_a_video_and_giving_it_up_restarts_only_the_clock_that_is_due()
    {
        var position = Position(Start(timeMode: ThreeMinutesPlusTwo).PlayAgainstComputer("e2e4"));
        GiveUp(() => Game.CloseVideoEarly());
        Game.SimulateAdFault(LocalAdService.Fault.ShowFails);
        GiveUp(() => Game.PressKey(Key.Escape));
        Assert.Equal(position, Position(Game));

        // Expects the player to be on move: two seconds behind the video cost nobody anything, and
        // one second after it closes costs the player alone.
        void GiveUp(Action close)
        {
            AskForUndo();
            var held = Clocks;
            Game.Advance(2);
            Assert.Equal(held, Clocks);
            close();
            Game.Advance(1);
            Assert.Equal(held.Player - 1, Clocks.Player, tolerance: 0.1);
            Assert.Equal(held.Bot, Clocks.Bot);
        }
    }

    [Fact]
    public void A_move_that_the_bot_was_working_on_is_never_played_after_an_undo()
    {
        var start = Position(Start());
        Game.PlayMove("e2e4");
        Game.Run(Board.UndoPlayerMove);
        Game.Advance(4);
        Assert.Equal(start, Position(Game));

        Game.PlayAgainstComputer("d2d4");
        Assert.Equal(2, Board.Chessboard.MoveCounter);
    }

    [Fact]
    public void A_waiting_premove_does_not_take_the_place_of_the_move_to_undo()
    {
        Start(QueenSacrifice).PlayMove("h1h7");
        // The bot is still to answer h1h7, so this move only waits as a premove.
        Game.PlayMove("b2b3");
        AskForUndo().WatchVideo();

        Assert.Equal(QueenSacrifice, Position(Game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mate_can_be_taken_back_from_the_result_or_when_it_falls_behind_the_video(bool waitsForResult)
    {
        Start(WeakBackRank, ThreeMinutesPlusTwo).PlayMove("b2b3");
        if (waitsForResult)
            Game.WaitForComputerResult().Click(Game.Find<MatchOfflineScreen>().EndScreenUndoButton);
        else
            AskForUndo();

        Game.WatchVideo().Advance(3);
        Assert.Equal(WeakBackRank, Position(Game));
        Game.PlayAgainstComputer("h2h3");
        Assert.Equal(('P', false), (PieceOn(Game, "h3"), Board.IsGameOver));
    }
}
