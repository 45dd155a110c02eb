namespace Lumaret.Game.Online.Player;

/// <summary>
/// A manager whose state lives in the current player's private document. It loads that state at every profile update, and at its
/// first frame when no update has come yet.
/// </summary>
public abstract class PlayerDataManager<T> : PersistentSingleton<T>
    where T : PlayerDataManager<T>, new()
{
    /// <summary>A player's state has been loaded.</summary>
    protected bool isInitialized;

    protected static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    protected abstract void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data);

    protected override void OnAwake()
    {
        base.OnAwake();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnStart()
    {
        if (!isInitialized)
            OnPrivateDataUpdated(PlayerManager.Instance.CurrentPlayer.PublicData.UserId, Profile);
    }

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
}
