/*
 * Passes the leaderboard members of the local save on to a LeaderboardsLocalData, whose setters
 * write its file themselves, so callers need no separate save. TryLoadLeaderboardData swaps in a
 * new object before it loads.
 */
namespace Lumaret.Game.Online.LocalSaves;

// The leaderboards that the device keeps in a file of their own, so that the last ones show at once.
public sealed partial class LocalData
{
    private LeaderboardsLocalData leaderboardsLocalData = new();

    public LeaderboardManager.LeaderboardData CachedLeaderboardData => leaderboardsLocalData.CachedLeaderboardData;

    public string CachedLeaderboardsPlayerCountry => leaderboardsLocalData.CachedLeaderboardsPlayerCountry;

    public LeaderboardRegionContent LastLeaderboardRegionContent => leaderboardsLocalData.LastLeaderboardRegionContent;

    public void TryLoadLeaderboardData(bool localDataBuildVersionChanged)
    {
        // The deletion has to come before the load, so that a copy kept under another build
        // version is not read by this one.
        if (localDataBuildVersionChanged)
            LeaderboardsLocalData.DeleteLocalDataFiles();
        leaderboardsLocalData = new();
        // The flag is static and raised only around the load; the finally lowers it even when
        // LoadLocalData throws.
        LeaderboardManager.LocalDataLoadInProgress = true;
        try
        {
            leaderboardsLocalData.LoadLocalData();
        }
        finally
        {
            LeaderboardManager.LocalDataLoadInProgress = false;
        }
    }

    public void SetLeaderboardData(LeaderboardManager.LeaderboardData leaderBoardData) =>
        leaderboardsLocalData.SetLeaderboardData(leaderBoardData);

    public void SetLastLeaderboardRegionContent(LeaderboardRegionContent leaderboardRegionContent) =>
        leaderboardsLocalData.SetLastLeaderboardRegionContent(leaderboardRegionContent);

    public void SavePlayerCountryForLeaderboardRequest() => leaderboardsLocalData.SavePlayerCountryForLeaderboardRequest();
}
