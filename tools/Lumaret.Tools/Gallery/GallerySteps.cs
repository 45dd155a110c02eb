namespace Lumaret.Tools.Gallery;

/// <summary>What the pages share on the way to their pictures.</summary>
internal static class GallerySteps
{
    /// <summary>The main menu of a player who is past the welcome.</summary>
    public static GameDriver AtHome(World world) => Then(world.StartSignedIn(), () =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    public static GameDriver Then(GameDriver game, Action inGame) => After(game, _ => game.Run(inGame));

    /// <summary>Takes a step, and lets what it opens spring into place.</summary>
    public static GameDriver After(GameDriver game, Action<GameDriver> step)
    {
        step(game);
        return Later(game, PopIn.Seconds);
    }

    public static GameDriver Later(GameDriver game, double seconds)
    {
        game.Advance(seconds);
        return game;
    }
}
