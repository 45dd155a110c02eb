namespace Lumaret.Game.Startup;

/// <summary>All there is in the first scene: it settles the language and has the game's scene loaded in its place.</summary>
public sealed class GamePreloader : Singleton<GamePreloader>
{
    protected override void OnStart()
    {
        LocalizationManager.TryLoadPlayerLanguageFromPlayerPrefs();
        SceneLoader.Instance.LoadScene(GameScene.Name);
    }
}
