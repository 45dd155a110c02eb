namespace Lumaret.Game.Startup;

/// <summary>Replaces the scene behind the loading screen.</summary>
public sealed class SceneLoader : PersistentSingleton<SceneLoader>
{
    public void LoadScene(string sceneName)
    {
        if (sceneName != GameScene.Name)
            throw new ArgumentException($"There is no scene \"{sceneName}\".", nameof(sceneName));

        LoadingScreen.Show();
        ArtPreloader.Preload(GameScene.FirstArt);
        StartRoutine(Load());
    }

    /// <summary>Loads a scene by its place in the build: the preloader's scene is 0, the game's scene 1.</summary>
    public void LoadScene(int sceneBuildIndex)
    {
        if (sceneBuildIndex != GameScene.BuildIndex)
            throw new ArgumentOutOfRangeException(nameof(sceneBuildIndex), sceneBuildIndex, "Only the game's scene can be loaded.");

        LoadScene(GameScene.Name);
    }

    private static IEnumerable<Wait> Load()
    {
        // The consent screen of a first start waits for no sign-in, and would be there before the logo.
        var isFirstStart = !PlayerPrefsManager.GetGdprSettings(out _, out _, out _, out _);
        while (isFirstStart && LoadingScreen.IsFadingIn)
            yield return Wait.NextFrame;

        // The frame in between puts the loading screen into the window.
        yield return Wait.NextFrame;
        Host.Current.Scene.Unload();
        GameScene.Create();
    }
}
