namespace Lumaret.Game.Match.Replay;

/// <summary>The device's recent and favourite replays. One that is both is the same object in both lists. Every change is saved.</summary>
public sealed class ReplayLocalData : LocalStore
{
    /// <summary>The recent replays, oldest first.</summary>
    public List<MatchReplayData>? r;

    public const int RECENT_MATCHES_BUFFER_SIZE = 50;

    /// <summary>The favourites.</summary>
    public List<MatchReplayData>? f;

    public const int FAVORITE_MATCHES_BUFFER_SIZE = 50;

    /// <summary>Oldest first.</summary>
    public List<MatchReplayData> RecentMatches => r ??= [];

    public List<MatchReplayData> FavoriteMatches => f ??= [];

    /// <summary>Adds a valid replay that is not there yet, in place of the oldest when the store is full.</summary>
    public void TrySaveMatchReplay(MatchReplayData replayData)
    {
        if (!replayData.IsValid || RecentMatches.Exists(other => other.IsLocalPvp == replayData.IsLocalPvp && other.MatchId == replayData.MatchId))
            return;
        if (RecentMatches.Count >= RECENT_MATCHES_BUFFER_SIZE)
            RecentMatches.RemoveRange(0, RecentMatches.Count - (RECENT_MATCHES_BUFFER_SIZE - 1));
        RecentMatches.Add(replayData);
        SaveLocalData();
    }

    /// <summary>
    /// False when the replay is a favourite already, or there is no room for another. A favourite whose flag was lost (a
    /// store written by hand, or by an older build) gets it back, so that it shows as one again.
    /// </summary>
    public bool ChangeFavoriteStatus(MatchReplayData replayData, bool isFavorite)
    {
        var isListed = FavoriteMatches.Contains(replayData);
        if (isFavorite && (isListed ? replayData.IsFavorite : !CanAddFavorites()))
            return false;
        // Unmarking a replay that is not among the favourites changes nothing of it.
        if (isListed || isFavorite)
            replayData.IsFavorite = isFavorite;
        if (!isFavorite)
            FavoriteMatches.Remove(replayData);
        else if (!isListed)
            FavoriteMatches.Add(replayData);
        SaveLocalData();
        return true;
    }

    public bool CanAddFavorites() => FavoriteMatches.Count < FAVORITE_MATCHES_BUFFER_SIZE;

    public override void SaveLocalData(bool obfuscateData = true)
    {
        WaitFor(backgroundSave);
        base.SaveLocalData(obfuscateData);
        backgroundSave = Task.CompletedTask;
    }

    public override void LoadLocalData()
    {
        base.LoadLocalData();
        foreach (var replay in Enumerable.Reverse(RecentMatches))
        {
            if (FavoriteMatches.FindLastIndex(favorite => favorite.MatchId == replay.MatchId) is >= 0 and var index)
                FavoriteMatches[index] = replay;
        }
    }

    /// <summary>Whether the file or its backup is there.</summary>
    public override bool HasLocalData() => base.HasLocalData();

    /// <summary>A new save file starts with no replays, as a store that was never written does.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    public const string LOCAL_DATA_FILE_NAME = "REP.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "REPB.data";

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    // The last of the saves that were handed to workers. Each waits for the one before it.
    private Task backgroundSave = Task.CompletedTask;

    /// <summary>Starts saving the store as it is now on a worker, because writing a full one takes most of a frame.</summary>
    public void SaveInBackground()
    {
        // A paused game may be about to end, and a worker would not outlive it.
        if (Host.Current.IsPaused)
        {
            SaveLocalData();
            return;
        }

        var (files, previous, snapshot) = (Host.Current.Device.Files, backgroundSave, new ReplayLocalData());
        snapshot.RecentMatches.AddRange(RecentMatches.Select(replay => replay.Snapshot()));
        snapshot.FavoriteMatches.AddRange(FavoriteMatches.Select(replay => replay.Snapshot()));
        backgroundSave = Host.Current.Work.Run(() =>
        {
            WaitFor(previous);
            LocalSaveFile.Write(files, snapshot, FileName, BackupFileName, obfuscateData: true);
        });
    }

    /// <summary>Waits for the workers, and repeats a save that failed there, so that a lasting fault is thrown.</summary>
    public void FinishBackgroundSave()
    {
        WaitFor(backgroundSave);
        if (backgroundSave.IsFaulted)
            SaveLocalData();
    }

    /// <summary>Forgets a replay that cannot be played back.</summary>
    public void Discard(MatchReplayData replayData)
    {
        RecentMatches.Remove(replayData);
        ChangeFavoriteStatus(replayData, isFavorite: false);
    }

    // Its failure is not thrown: whoever waits goes on to write all that it held.
    private static void WaitFor(Task save) => save.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
}
