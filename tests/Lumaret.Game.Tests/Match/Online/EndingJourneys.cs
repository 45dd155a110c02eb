using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tests.Match.Online;

public sealed class EndingJourneys : MatchJourney
{
    // Told by white. A game given up before its first move is aborted, and neither stored nor reported.
    [Theory]
    [InlineData("resign", MATCH_YOU_WIN, MATCH_END_STATE_FORFEIT, "Match/Won", true)]
    [InlineData("draw", MATCH_DRAW, MATCH_END_STATE_DRAW_PLAYERS_DECIDED, "Match/Drawn", true)]
    [InlineData("abort", INVALID_KEY, MATCH_GAME_ABORTED, "Match/Aborted", false)]
    public void ThePanelTellsHowTheGameEndedAndOnlyAGameThatCountsIsStoredAndReported(
        string ending, LocalizationKey title, LocalizationKey description, string sound, bool counts)
    {
        var table = World.StartRankedMatch();
        var game = table.White;
        if (ending == "abort")
        {
            game.Resign();
        }
        else
        {
            table.Play("e2e4 e7e5");
            if (ending == "draw")
            {
                table.Black.OfferDraw();
                game.Click(MATCH_ACCEPT);
            }
            else
            {
                table.Black.Resign();
            }
        }

        game.WaitForResult();
        var panel = game.Find<EndGameStateScreenController>();
        var expected = game.Run(() => (
            title == INVALID_KEY ? "" : LocalizationManager.Get(title),
            LocalizationManager.Format(description, LocalizationManager.Get(MATCH_BLACK))));
        Assert.Equal(
            (expected.Item1, expected.Item2, counts),
            (panel.Title.ActiveInHierarchy ? game.Read(panel.Title.UiText) : "", game.Read(panel.matchStateDescriptionHeader.UiText),
                panel.RewardContent.ActiveInHierarchy));
        Assert.Contains(game.Host.Audio.Played, played => played.Path == sound);
        Assert.Equal(counts ? 1 : 0, Events(game, "match_finished").Count);
        Assert.Equal(counts, game.Run(() => MatchReplayManager.Instance.LastValidMatchReplayData is { IsValid: true }));
    }

    /// <summary>A mate waits for the mated king's effect and a little more before the panel opens; a given-up game opens it at once.</summary>
    [Theory]
    [InlineData("f2f3 e7e5 g2g4 d8h4", true)]
    [InlineData("e2e4 e7e5", false)]
    public void ThePanelWaitsForTheMateEffectAndOtherwiseOpensAtOnce(string moves, bool isMate)
    {
        var table = World.StartRankedMatch().Play(moves);
        var game = table.White;
        if (!isMate)
            table.Black.Resign();

        var logic = game.Run(() => (MatchScreenLogic)game.Match().ScreenLogic);
        game.StepUntil(() => logic.isOnEndGameScreen);
        var wait = game.Run(() =>
            ChessBoardVfxControllerCheckMate.GetAnimationLength(game.Match().Playfield.ChessBoardController) + 0.1);
        bool IsPanelOpen() => game.FindAll<EndGameStateScreenController>().Count == 1;

        if (isMate)
        {
            Assert.InRange(wait, 0.2, 10);
            game.Advance(wait - 0.1);
            Assert.False(IsPanelOpen());
            game.Advance(0.15);
        }
        else
        {
            game.Step();
        }

        Assert.True(IsPanelOpen());
    }

    /// <summary>
    /// The controller's own state follows each game: the abort phase until both sides have moved, the player's quit, and the end
    /// that was settled, whose result stays for the way back.
    /// </summary>
    [Theory]
    [InlineData("", "white", ClientBoardState.ABORT, false)]
    [InlineData("e2e4 e7e5", "white", ClientBoardState.FORFEIT, false)]
    [InlineData("e2e4 e7e5", "black", ClientBoardState.FORFEIT, true)]
    public void TheControllerKeepsWhereTheGameStandsInItsOwnState(string moves, string quitter, ClientBoardState end, bool whiteWins)
    {
        var table = World.StartRankedMatch();
        var game = table.White;
        var logic = game.Run(() => (MatchScreenLogic)game.Match().ScreenLogic);
        (bool Abort, bool Quit, ClientBoardState Board, bool Ended) State() =>
            game.Run(() => (logic.startAbortState, logic.playerTriedToAbortMatch, logic.previousBoardState, logic.isOnEndGameScreen));

        Assert.Equal((true, false, ClientBoardState.NORMAL, false), State());
        if (moves.Length > 0)
        {
            table.Play(moves);
            game.StepUntil(() => !logic.startAbortState);
        }

        (quitter == "white" ? game : table.Black).Resign();
        game.WaitForResult();
        Assert.Equal((moves.Length == 0, quitter == "white", end, true), State());
        Assert.Equal(whiteWins, game.Run(() => logic.wasWin));
    }
}
