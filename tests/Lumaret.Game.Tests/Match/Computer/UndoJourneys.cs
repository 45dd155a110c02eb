/*
 * Plays games against the computer and takes moves back, comparing board, clocks and captured
 * pieces with snapshots taken earlier. A test starts a position with Start, moves through Game
 * and, in most cases, asks for an undo that takes effect once a video has been watched. Snapshots
 * must be taken before the undo request, because the position and clocks are read live from the
 * running game.
 */
namespace Lumaret.Game.Tests.Match.Computer;

public sealed class UndoJourneys : ComputerJourney
{
    [Fact]
    public void UndoWalksBackToTheStartWithTheClocksAsTheyWere()
    {
        var start = Position(Start(timeMode: ThreeMinutesPlusTwo));
        Game.PlayMove("e2e4");
        Game.WaitForTurn();
        // The snapshot falls after the bot's answer, with the player to move. The ten seconds and
        // the move that follow must vanish from the player's clock.
        var (position, clocks) = (Position(Game), Clocks);
        Wait(10);
        Game.PlayAgainstComputer("a2a3");

        AskForUndo().WatchVideo();
        Assert.Equal(position, Position(Game));
        Assert.Equal(clocks.Player, Clocks.Player, tolerance: 0.1);
        Assert.Equal(clocks.Bot, Clocks.Bot);
        Game.Advance(1);
        Assert.Equal(clocks.Player - 1, Clocks.Player, tolerance: 0.1);

        AskForUndo().WatchVideo().Advance(1);
        // The second undo reaches the start, where both clocks hold 180 seconds and stay there
        // although a second passes.
        Assert.Equal((start, (180, 180)), (Position(Game), Clocks));
        // With no move left to take back, the request stays on the match screen, so two videos are
        // logged after three requests.
        Assert.Equal(Screen.MatchOffline, AskForUndo().CurrentScreen());
        Assert.Equal(["PracticeUndo", "PracticeUndo"], Logged("rew_video_watched", "placement"));
    }

    [Fact]
    public void UndoGivesCapturesBack()
    {
        Start(QueenSacrifice).PlayAgainstComputer("h1h7");
        Assert.Equal((("q", "p"), false), (Captures(Game), Game.Shows("No captured pieces")));
        AskForUndo().WatchVideo();
        Assert.Equal((QueenSacrifice, ("", ""), true), (Position(Game), Captures(Game), Game.Shows("No captured pieces")));
    }

    [Fact]
    public void UndoKeepsTheCapturesOfTheMovesBeforeTheOneTakenBack()
    {
        var afterRecapture = Position(Start(QueenSacrifice).PlayAgainstComputer("h1h7"));
        Game.PlayAgainstComputer("b2b3");
        AskForUndo().WatchVideo();
        Assert.Equal((afterRecapture, ("q", "p")), (Position(Game), Captures(Game)));
    }

    [Fact]
    public void AnOpeningCaptureOfTheBotIsReplayedAndCountedOnce()
    {
        // The queen on h7 gives check and the king's capture of it is Black's one legal move, so
        // the bot's opening is certain.
        var afterBotOpens = Position(Start("6rk/6pQ/8/8/8/8/1P6/K7 b - - 0 1").PlayAgainstComputer());
        Game.PlayAgainstComputer("b2b3");
        AskForUndo().WatchVideo();
        Assert.Equal((afterBotOpens, ("q", "")), (Position(Game), Captures(Game)));
    }

    [Fact]
    public void NoTimePassesBehindAVideoAndGivingItUpRestartsOnlyTheClockThatIsDue()
    {
        var position = Position(Start(timeMode: ThreeMinutesPlusTwo).PlayAgainstComputer("e2e4"));
        GiveUp(() => Game.CloseVideoEarly());
        Game.SimulateAdFault(LocalAdService.Fault.ShowFails);
        GiveUp(() => Game.PressKey(Key.Escape));
        Assert.Equal(position, Position(Game));

        // The clocks must hold for two seconds behind the video; after the close, one second comes
        // off the player's clock alone.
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
    public void AMoveThatTheBotWasWorkingOnIsNeverPlayedAfterAnUndo()
    {
        var start = Position(Start());
        Game.PlayMove("e2e4");
        Game.Run(Board.UndoPlayerMove);
        Game.Advance(4);
        Assert.Equal(start, Position(Game));

        Game.PlayAgainstComputer("d2d4");
        // One move each makes 2; a late answer to e2e4 would raise the count.
        Assert.Equal(2, Board.Chessboard.MoveCounter);
    }

    [Fact]
    public void AWaitingPremoveDoesNotTakeThePlaceOfTheMoveToUndo()
    {
        Start(QueenSacrifice).PlayMove("h1h7");
        // Entered while the bot still owes its answer to h1h7, so this is a premove, and the undo
        // must reach past it.
        Game.PlayMove("b2b3");
        AskForUndo().WatchVideo();

        Assert.Equal(QueenSacrifice, Position(Game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMateCanBeTakenBackFromTheResultOrWhenItFallsBehindTheVideo(bool waitsForResult)
    {
        Start(WeakBackRank, ThreeMinutesPlusTwo).PlayMove("b2b3");
        if (waitsForResult)
            Game.WaitForComputerResult().Click(Game.Find<MatchOfflineScreen>().endScreenUndoButton);
        else
            AskForUndo();

        // Three more seconds give leftovers of the finished game time to show up before the
        // position is compared.
        Game.WatchVideo().Advance(3);
        Assert.Equal(WeakBackRank, Position(Game));
        Game.PlayAgainstComputer("h2h3");
        Assert.Equal(('P', false), (PieceOn(Game, "h3"), Board.IsGameOver));
    }
}
