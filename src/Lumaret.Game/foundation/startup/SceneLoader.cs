namespace Lumaret.Game.Foundation;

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

    // The frame in between puts the loading screen into the window.
    private static IEnumerable<Wait> Load()
    {
        yield return Wait.NextFrame;
        Host.Current.Scene.Unload();
        GameScene.Create();
    }
}
