using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The tavern: its way in from the play screen, the lobby, and the setup of a table.</summary>
public static class TavernSteps
{
    public static TavernLobbyScreen Lobby(this GameDriver game) => game.Find<TavernLobbyScreen>();

    /// <summary>Two rated games against the other, which both need before the tavern opens. Ends in the main menu.</summary>
    public static GameDriver UnlockTavern(this GameDriver game, GameDriver rival)
    {
        for (var played = 0; played < 2; played++)
        {
            game.StartRankedMatch(rival).Play(MatchSteps.ScholarsMate);
            foreach (var side in (GameDriver[])[game, rival])
            {
                side.ContinuePastResult().Click(side.Footer().BackButton);
                side.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
                side.WaitFor(Screen.Main);
            }
        }

        return game;
    }

    /// <summary>From the main menu through the play screen's tavern button; the introduction, if it shows, is read and closed.</summary>
    public static GameDriver OpenTavern(this GameDriver game, bool closeIntro = true)
    {
        if (game.CurrentScreen() != Screen.Play)
            game.OpenPlayScreen();
        game.Click(game.Find<PlayScreen>().TavernButton.Button);
        game.WaitFor(Screen.TavernLobby).Advance(PopIn.Seconds);
        if (closeIntro && game.Lobby().IsIntroShown)
            game.Click(LocalizationKey.GENERIC_OK_CAPS);
        return game;
    }

    /// <summary>Clicks the arrows of the setup screen until the row shows the text.</summary>
    public static GameDriver SetUp(this GameDriver game, TavernSetupScreen.Arrow arrow, Func<TavernSetupScreen, bool> done)
    {
        var setup = game.Find<TavernSetupScreen>();
        for (var clicks = 0; !game.Run(() => done(setup)); clicks++)
        {
            if (clicks > 30)
                throw new InvalidOperationException($"{arrow} does not reach the terms asked for.");
            game.Click(setup.ArrowButton(arrow));
        }

        return game;
    }

    /// <summary>Opens a table on the setup screen: minutes, rating offsets, increment and wager, all by clicking arrows.</summary>
    public static GameDriver OpenTable(this GameDriver game, int minMinutes, int maxMinutes, int ratingRange, int increment, int wager)
    {
        game.Click(LocalizationKey.TAVERN_NEW_GAME);
        game.WaitFor(Screen.TavernSetup);
        game.SetUp(TavernSetupScreen.Arrow.TimeMaxRight, setup => setup.time_max >= maxMinutes * 60)
            .SetUp(TavernSetupScreen.Arrow.TimeMaxLeft, setup => setup.time_max <= maxMinutes * 60)
            .SetUp(TavernSetupScreen.Arrow.TimeMinLeft, setup => setup.time_min <= minMinutes * 60)
            .SetUp(TavernSetupScreen.Arrow.TimeMinRight, setup => setup.time_min >= minMinutes * 60)
            .SetUp(TavernSetupScreen.Arrow.RatingMinRight, setup => setup.rating_min >= -ratingRange)
            .SetUp(TavernSetupScreen.Arrow.RatingMinLeft, setup => setup.rating_min <= -ratingRange)
            .SetUp(TavernSetupScreen.Arrow.RatingMaxLeft, setup => setup.rating_max <= ratingRange)
            .SetUp(TavernSetupScreen.Arrow.RatingMaxRight, setup => setup.rating_max >= ratingRange)
            .SetUp(TavernSetupScreen.Arrow.IncrementLeft, setup => setup.increment_amount <= increment)
            .SetUp(TavernSetupScreen.Arrow.IncrementRight, setup => setup.increment_amount >= increment)
            .SetUp(TavernSetupScreen.Arrow.BetLeft, setup => setup.bet_amount <= wager)
            .SetUp(TavernSetupScreen.Arrow.BetRight, setup => setup.bet_amount >= wager);
        var setup = game.Find<TavernSetupScreen>();
        game.Click(game.Run(() => setup.PlayButton));

        // Until the guard against a double click lapses, nothing can be clicked.
        game.Advance(PopIn.Seconds);
        return game;
    }

    /// <summary>Steps until the lobby shows a table of that owner, and clicks its play button.</summary>
    public static GameDriver TakeTable(this GameDriver game, GameDriver owner)
    {
        var cell = game.WaitForTable(owner);
        game.Click(cell.PlayButton);
        return game;
    }

    public static TavernPlayer WaitForTable(this GameDriver game, GameDriver owner)
    {
        var ownerId = owner.UserId();
        TavernPlayer? found = null;
        game.StepUntil(
            () => ScreenManager.Instance.CurrentScreen == Screen.TavernLobby
                && (found = game.Lobby().Cells.FirstOrDefault(cell => cell.Shown?.publicData?.UserId == ownerId)) is not null,
            text: "the owner's table in the lobby");
        return found!;
    }

    /// <summary>In a tavern game: waits until the shield has rated the move just made, and keeps it if it was held as weak.</summary>
    public static GameDriver KeepHeldMove(this GameDriver game)
    {
        if (game.Board() is not Lumaret.Game.Tavern.TavernChessBoardController board)
            return game;

        game.StepUntil(() => !board.IsMoveHeld || board.BlunderDetected, text: "the shield rates the move");
        if (board.BlunderDetected)
            game.Click(game.Match().TavernPlayfield.boosterShieldIgnoreButton);
        return game;
    }

    public static TavernPlayfield Tavern(this GameDriver game) => game.Match().TavernPlayfield;
}
