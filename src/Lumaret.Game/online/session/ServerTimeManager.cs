namespace Lumaret.Game.Online;

/// <summary>A UTC clock that follows the server, so that changing the device's clock cannot shorten any wait.</summary>
public sealed class ServerTimeManager : PersistentSingleton<ServerTimeManager>
{
    private DateTime? serverDateTime;
    private double unscaledTimeAtSetting;
    private DateTime today;

    public event Action? ServerTimeDayChange;

    /// <summary>The earliest time there is until the first sign-in sets the clock.</summary>
    public static DateTime ServerTimeNow => Instance.Now;

    private DateTime Now => serverDateTime + TimeSpan.FromSeconds(Time.UnscaledElapsed - unscaledTimeAtSetting) ?? UtcTime.FromTicks(0);

    public static DateTime GetServerDateTimeFromUnixTimestamp(uint unixTimestamp) => DateTime.UnixEpoch.AddSeconds(unixTimestamp);

    /// <summary>Sets the clock from the server's, if it was never set or when forced.</summary>
    public void TryRefreshServerTime(bool forceRefresh)
    {
        if (!forceRefresh && serverDateTime != null)
            return;

        serverDateTime = GetServerDateTimeFromUnixTimestamp(MorvaneManager.Instance.ClientAPI.GetServerTime());
        unscaledTimeAtSetting = Time.UnscaledElapsed;
        BeginDay();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        MorvaneManager.Instance.OnUserSignInResponse += OnUserSignInResponse;
        MorvaneManager.Instance.OnMatchMessageReceived += OnMatchMessageReceived;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (serverDateTime == null || Now.Date <= today || PlayerManager.Existing is { IsAppDataVersionCompatible: false })
            return;

        BeginDay();
        ServerTimeDayChange?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MorvaneManager.Existing?.OnUserSignInResponse -= OnUserSignInResponse;
        MorvaneManager.Existing?.OnMatchMessageReceived -= OnMatchMessageReceived;
    }

    private void OnUserSignInResponse(ClientStatusCode statusCode)
    {
        if (statusCode == ClientStatusCode.Ok)
            TryRefreshServerTime(forceRefresh: true);
    }

    private void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState) => TryRefreshServerTime(forceRefresh: false);

    // The daily cap on playtime reports starts over once per server day, also across restarts.
    private void BeginDay()
    {
        today = Now.Date;
        if (PlayerPrefsManager.GetServerTimeDayTicksUTC() >= today.Ticks)
            return;

        PlayerPrefsManager.SaveServerTimeDayTicksUTC(today.Ticks);
        PlayerPrefsManager.SavePartnerPlaytimeCounter(0);
    }
}
