namespace Lumaret.Game.Leaderboards;

/// <summary>The device's copy of the last leaderboards, and the region tab last shown.</summary>
public sealed class LeaderboardsLocalData : LocalStore
{
    public const string LOCAL_DATA_FILE_NAME = "LDRBRD.data";

    /// <summary>The player's country at the last request.</summary>
    [JsonInclude] public string CachedLeaderboardsPlayerCountry { get; private set; } = "";
    [JsonInclude] public LeaderboardManager.LeaderboardData CachedLeaderboardData { get; private set; } = new();
    [JsonInclude] public LeaderboardRegionContent LastLeaderboardRegionContent { get; private set; }

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, backupFileName: null);

    public void SetLeaderboardData(LeaderboardManager.LeaderboardData data)
    {
        CachedLeaderboardData = data;
        SaveLocalData();
    }

    public void SetLastLeaderboardRegionContent(LeaderboardRegionContent region)
    {
        if (LastLeaderboardRegionContent == region)
            return;

        LastLeaderboardRegionContent = region;
        SaveLocalData();
    }

    public void SavePlayerCountryForLeaderboardRequest()
    {
        CachedLeaderboardsPlayerCountry = PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode;
        SaveLocalData();
    }
}
