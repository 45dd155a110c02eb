namespace Lumaret.Game.Leaderboards;

/// <summary>Fetches the leaderboards every few hours, and keeps the newest in memory and on the device.</summary>
public sealed partial class LeaderboardManager
{
    public const int REGION_COUNT = 3;

    private LeaderboardData? leaderboardData;
    private DateTime dateTimeOfLastUpdateRequest;

    public event Action<LeaderboardData>? LeaderboardDataUpdated;

    private static readonly PerRun<bool> localDataLoadInProgress = new();

    /// <summary>The least number of seconds between two requests.</summary>
    public const int REQUEST_FREQUENCY_CHECK = 60;

    /// <summary>Listens for the server's leaderboards; the first refresh may ask for them once the server clock is set.</summary>
    public void Initialize()
    {
        MorvaneManager.Instance.OnLeaderboardReceived += OnLeaderboardReceived;
        dateTimeOfLastUpdateRequest = UtcTime.FromTicks(0);
    }

    /// <param name="isEmptyLeaderboard">Nothing was held or cached, and an empty document had to be started.</param>
    public void TryRefreshLeaderboardData(out bool isEmptyLeaderboard)
    {
        isEmptyLeaderboard = false;
        if (MatchScreen.IsInMatch || MatchOfflineScreen.IsInMatch || MatchTowerPuzzleScreen.IsInMatch || GameManager.Instance.IsOfflineMode)
            return;

        if (leaderboardData == null)
        {
            isEmptyLeaderboard = !Device.CachedLeaderboardData.IsValid;
            leaderboardData = isEmptyLeaderboard ? new() : Device.CachedLeaderboardData;
        }

        var session = MorvaneManager.Instance;
        var now = ServerTimeManager.ServerTimeNow;
        var hasMoved = Device.CachedLeaderboardsPlayerCountry != PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode;
        var freshMinutes = session.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.LeaderboardRefreshTime);
        var isStale = (now - leaderboardData.DateTime).TotalMinutes > freshMinutes;
        if ((now - dateTimeOfLastUpdateRequest).TotalSeconds < REQUEST_FREQUENCY_CHECK || !(hasMoved || isStale))
            return;

        dateTimeOfLastUpdateRequest = now;
        Device.SavePlayerCountryForLeaderboardRequest();
        session.ClientAPI.UpdateLeaderboard();
    }

    /// <summary>The held leaderboards, after asking for newer ones if that is due. Null until that first may be done.</summary>
    public LeaderboardData? GetLeaderboardData(out bool isEmptyLeaderboard)
    {
        TryRefreshLeaderboardData(out isEmptyLeaderboard);
        return leaderboardData;
    }

    internal void OnLeaderboardReceived(ClientStatusCode statusCode, string jsonLeaderboard)
    {
        var received = new LeaderboardData();
        if (statusCode != ClientStatusCode.Ok || !ServerReply.TryReadInto(jsonLeaderboard, received))
            return;
        if (received.DateTime <= leaderboardData?.DateTime)
            return;

        leaderboardData = received;
        Device.SetLeaderboardData(received);
        LeaderboardDataUpdated?.Invoke(received);
    }

    /// <summary>
    /// True while the device's copy is being read. That copy holds the display names escaped already, so they are not escaped
    /// again as a reply's names are.
    /// </summary>
    public static bool LocalDataLoadInProgress
    {
        get => localDataLoadInProgress.Value;
        internal set => localDataLoadInProgress.Value = value;
    }

    /// <summary>The document held now, without asking for a newer one.</summary>
    public LeaderboardData? GetHeldLeaderboardData() => leaderboardData;

    private static LocalData Device => PlayerManager.Instance.LocalData;
}
