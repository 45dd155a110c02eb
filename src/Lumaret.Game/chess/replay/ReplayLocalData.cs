namespace Lumaret.Game.Chess;

/// <summary>The device's recent and favourite replays. One that is both is the same object in both lists. Every change is saved.</summary>
public sealed class ReplayLocalData : LocalStore
{
    public const string LOCAL_DATA_FILE_NAME = "REP.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "REPB.data";
    public const int RECENT_MATCHES_BUFFER_SIZE = 50;
    public const int FAVORITE_MATCHES_BUFFER_SIZE = 50;

    [JsonInclude, JsonPropertyName("r")] private readonly List<MatchReplayData> recent = [];
    [JsonInclude, JsonPropertyName("f")] private readonly List<MatchReplayData> favorites = [];

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<MatchReplayData> RecentMatches => recent;

    public IReadOnlyList<MatchReplayData> FavoriteMatches => favorites;

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    public override void LoadLocalData()
    {
        base.LoadLocalData();
        foreach (var replay in Enumerable.Reverse(recent))
        {
            if (favorites.FindLastIndex(favorite => favorite.MatchId == replay.MatchId) is >= 0 and var index)
                favorites[index] = replay;
        }
    }

    /// <summary>Adds a valid replay that is not there yet, in place of the oldest when the store is full.</summary>
    public void TrySaveMatchReplay(MatchReplayData replayData)
    {
        if (!replayData.IsValid || recent.Exists(other => other.IsLocalPvp == replayData.IsLocalPvp && other.MatchId == replayData.MatchId))
            return;
        recent.Add(replayData);
        recent.RemoveRange(0, Math.Max(0, recent.Count - RECENT_MATCHES_BUFFER_SIZE));
        SaveLocalData();
    }

    public bool CanAddFavorites() => favorites.Count < FAVORITE_MATCHES_BUFFER_SIZE;

    /// <summary>False when the replay is a favourite already, or there is no room for another.</summary>
    public bool ChangeFavoriteStatus(MatchReplayData replayData, bool isFavorite)
    {
        if (isFavorite && (favorites.Contains(replayData) || !CanAddFavorites()))
            return false;
        replayData.IsFavorite = isFavorite;
        if (isFavorite)
            favorites.Add(replayData);
        else
            favorites.Remove(replayData);
        SaveLocalData();
        return true;
    }

    /// <summary>Forgets a replay that cannot be played back.</summary>
    public void Discard(MatchReplayData replayData)
    {
        recent.Remove(replayData);
        ChangeFavoriteStatus(replayData, isFavorite: false);
    }
}
