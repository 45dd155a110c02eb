namespace Lumaret.Game.Online.LocalSaves;

/// <summary>The other stores that the device keeps of the player beside its local data: their files, and the leaderboard cache.</summary>
internal static class DeviceStores
{
    /// <summary>Deletes what the device holds of the player: the profile, the leaderboards, the friends and the messages.</summary>
    public static void DeleteFiles()
    {
        PrivatePlayerServerData.DeleteLocalDataFiles();
        PublicPlayerServerData.DeleteLocalDataFiles();
        LeaderboardsLocalData.DeleteLocalDataFiles();
        FriendsLocalData.DeleteLocalDataFiles();
        MessagesLocalData.DeleteLocalDataFiles();
    }

    /// <summary>Loads a new leaderboard cache from its file, deleting the file first when another build wrote it.</summary>
    public static void LoadLeaderboardCache(LeaderboardsLocalData cache, bool deleteFirst)
    {
        if (deleteFirst)
            LeaderboardsLocalData.DeleteLocalDataFiles();
        LeaderboardManager.LocalDataLoadInProgress = true;
        try
        {
            cache.LoadLocalData();
        }
        finally
        {
            LeaderboardManager.LocalDataLoadInProgress = false;
        }
    }
}
