namespace Lumaret.Game.Leaderboards;

/// <summary>The device's copy of the last leaderboards, and the region tab last shown.</summary>
public sealed class LeaderboardsLocalData : LocalStore
{
    [JsonInclude] private string cachedLeaderboardsPlayerCountry = "";
    [JsonInclude] private LeaderboardManager.LeaderboardData cachedLeaderboardData = new();
    [JsonInclude] private LeaderboardRegionContent lastLeaderboardRegionContent;

    public override void LoadLocalData() => base.LoadLocalData();

    public override void SaveLocalData(bool obfuscateData = true) => base.SaveLocalData(obfuscateData);

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, backupFileName: null);

    /// <summary>Whether the cache file is there; it has no backup.</summary>
    public override bool HasLocalData() => base.HasLocalData();

    /// <summary>A fresh cache needs nothing prepared.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    public void SetLeaderboardData(LeaderboardManager.LeaderboardData data)
    {
        cachedLeaderboardData = data;
        SaveLocalData();
    }

    public void SetLastLeaderboardRegionContent(LeaderboardRegionContent region)
    {
        if (lastLeaderboardRegionContent == region)
            return;

        lastLeaderboardRegionContent = region;
        SaveLocalData();
    }

    public void SavePlayerCountryForLeaderboardRequest()
    {
        cachedLeaderboardsPlayerCountry = PlayerManager.Instance.CurrentPlayer.PublicData.CountryThreeLetterCode;
        SaveLocalData();
    }

    /// <summary>The player's country at the last request.</summary>
    public string CachedLeaderboardsPlayerCountry => cachedLeaderboardsPlayerCountry;

    /// <summary>The last document taken, its display names escaped already.</summary>
    public LeaderboardManager.LeaderboardData CachedLeaderboardData => cachedLeaderboardData;

    public LeaderboardRegionContent LastLeaderboardRegionContent => lastLeaderboardRegionContent;

    public const string LOCAL_DATA_FILE_NAME = "LDRBRD.data";

    protected override string FileName => LOCAL_DATA_FILE_NAME;
}
