/*
 * Walks through the daily challenges by clicking as a player would, apart from
 * DrawRegularChallenges, which calls the managers directly. Steps that return the game can be
 * chained, and those that change screen wait for the new one to arrive.
 */
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The daily challenges.</summary>
public static class ChallengeSteps
{
    /// <summary>From the main menu.</summary>
    public static GameDriver OpenChallenges(this GameDriver game)
    {
        game.WaitFor(Screen.Main).Click(LocalizationKey.GENERIC_PRACTICE);
        return game.WaitFor(Screen.DailyChallenge);
    }

    /// <summary>Finishes the tutorials and draws the set of an ordinary day.</summary>
    public static GameDriver DrawRegularChallenges(this GameDriver game)
    {
        game.Run(() => TutorialManager.Instance.FinishTutorial());
        game.Run(() => DailyChallengeManager.Instance.GenerateChallenges());
        return game;
    }

    /// <summary>
    /// ToList runs inside the game, so the caller gets a list of its own to go through outside Run.
    /// </summary>
    public static List<ChallengeConfig> Challenges(this GameDriver game) =>
        game.Run(() => DailyChallengeManager.Instance.ActiveDailyChallenges.ToList());

    public static DailyChallengePanelController ChallengePanel(this GameDriver game, int index) =>
        game.Find<DailyChallengeScreen>().Panels[index];

    public static GameDriver OpenChallengeDetails(this GameDriver game, int index)
    {
        game.Click(game.ChallengePanel(index).btn_whole);
        // Lets the panel finish popping in before the next step clicks on it.
        game.Advance(PopIn.Seconds);
        return game;
    }

    /// <summary>
    /// Expects the details to be open already, as its button belongs to them.
    /// </summary>
    public static GameDriver OpenChallengeRules(this GameDriver game)
    {
        game.Click(game.Find<DailyChallengeScreen>().dailyChallengeDetailsController.btn_info);
        game.Advance(PopIn.Seconds);
        return game;
    }

    public static GameDriver PlayChallenge(this GameDriver game, int index)
    {
        game.Click(game.ChallengePanel(index).btn_play);
        return game.WaitFor(Screen.MatchOffline);
    }
}
