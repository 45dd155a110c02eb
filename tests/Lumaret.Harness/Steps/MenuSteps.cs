using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The ways out of the main menu.</summary>
public static class MenuSteps
{
    /// <summary>The index of three-minute blitz, the first time mode that is open to a new player.</summary>
    public const int Blitz = 2;

    /// <summary>From the main menu.</summary>
    public static GameDriver OpenPlayScreen(this GameDriver game)
    {
        game.WaitFor(Screen.Main).Click(game.FindNamed(nameof(Screen.Play)));
        return game.WaitFor(Screen.Play);
    }

    /// <summary>Clicks a time mode, going to the play screen first if need be. It does not wait for what follows.</summary>
    public static GameDriver PickTimeMode(this GameDriver game, int index = Blitz)
    {
        if (game.CurrentScreen() != Screen.Play)
            game.OpenPlayScreen();
        game.Click(game.Find<PlayScreen>().PlayModeButtons[index].Button);
        return game;
    }

    /// <summary>Plays a short rated match against "rival", which unlocks every time mode, and returns to the main menu.</summary>
    public static GameDriver FinishFirstMatch(this GameDriver game)
    {
        game.StartRankedMatch(game.World.StartSignedIn("rival")).Play(MatchSteps.ScholarsMate);
        game.ContinuePastResult().Click(game.Footer().BackButton);
        game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        return game.WaitFor(Screen.Main);
    }

    /// <summary>From any screen that shows the gear.</summary>
    public static GameDriver OpenOptions(this GameDriver game)
    {
        game.Click(game.FindNamed("Gear"));
        return game.WaitFor(Screen.Options);
    }

    /// <summary>From the options, and back to them.</summary>
    public static GameDriver ChooseLanguage(this GameDriver game, LocalizationLanguage language)
    {
        game.Click(LocalizationKey.OPTIONS_LANGUAGE);
        game.WaitFor(Screen.Language).Click(LocalizationLanguageUtility.GetNativeName(language));
        game.Click(LocalizationKey.GENERIC_OK_CAPS);
        return game.WaitFor(Screen.Options);
    }
}
