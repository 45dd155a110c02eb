namespace Lumaret.Game.Tavern;

/// <summary>The signed-in player's tavern progress, which lives in the private document.</summary>
public sealed class TavernProgressManager : PersistentSingleton<TavernProgressManager>
{
    /// <summary>The signed-in player's record; the lobby reads and sets its flag here.</summary>
    public TavernProgressData tavernProgressData = new();

    /// <summary>Follows the document of whoever is signed in now.</summary>
    public void Init() => tavernProgressData = PlayerManager.Instance.CurrentPlayer.PrivateData.TavernProgressData;

    public bool ShouldShowIntro() => !tavernProgressData.DidShowIntro;

    /// <summary>Reaches the server with the next save of the document.</summary>
    public void ReportFirstEnter() => tavernProgressData.DidShowIntro = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        Init();
    }
}
