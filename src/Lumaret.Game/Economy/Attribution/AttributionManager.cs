namespace Lumaret.Game.Economy.Attribution;

/// <summary>Starts an attribution service once and keeps it told who is playing.</summary>
public abstract class AttributionManager
{
    private bool isInitialized;
    private string? currentPlayerId;

    protected virtual void AfterInitialize()
    {
        TrySetUserId(PlayerManager.Instance.CurrentPlayer.PublicData.UserId);
        TryToSetATTStatusForAnalytics();
    }

    protected abstract void InitializeInternal();

    /// <summary>Answers whether the service took the id.</summary>
    protected abstract bool SetUserId(string playerId);

    public void TryInitialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        InitializeInternal();
        AfterInitialize();
    }

    /// <summary>Hands the service a new player's id. The guest has none worth telling.</summary>
    public void TrySetUserId(string? playerId)
    {
        if (!isInitialized || playerId is null or "" or PublicPlayerServerData.GUEST_USER_ID || playerId == currentPlayerId)
            return;

        if (SetUserId(playerId))
            currentPlayerId = playerId;
    }

    /// <summary>Always -1: a desktop has no tracking authorisation to ask for.</summary>
    public static int GetAppTrackingAuthorizationStatus() => NoTrackingAuthorization;

    private static void TryToSetATTStatusForAnalytics() => AnalyticsManager.SetUserPropertyATTStatus("Non-ATT device");

    private const int NoTrackingAuthorization = -1;
}
