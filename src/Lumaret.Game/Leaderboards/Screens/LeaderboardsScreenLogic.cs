namespace Lumaret.Game.Leaderboards.Screens;

/// <summary>Turns the leaderboard document into one list of rows per region and time class, with the player's place on each.</summary>
public sealed class LeaderboardsScreenLogic : ScreenLogic<LeaderboardsScreen>
{
    /// <summary>The rows of each board, by region and rating mode; none for a board not yet known.</summary>
    public List<LeaderboardPublicPlayerServerData>?[,] LeaderboardData =
        new List<LeaderboardPublicPlayerServerData>?[LeaderboardManager.REGION_COUNT, ModeCount];

    /// <summary>Counted from 1; 0 when the player is not among the rows, 1 when a board has no row for the player.</summary>
    public int[,] PlayerPosition = Filled(1);

    /// <summary>The player's tenth of all players when not among the rows, else -1.</summary>
    public int[,] PlayerRatingBucket = Filled(LeaderboardPublicPlayerServerData.NoBucket);

    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        Leaderboards.LeaderboardDataUpdated += LeaderboardDataUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (MorvaneManager.Existing is { LeaderboardManager: { } leaderboards })
            leaderboards.LeaderboardDataUpdated -= LeaderboardDataUpdated;
    }

    protected override void OnStart()
    {
        if (RankingFilterUtility.HasPlayedAtLeastOneGame(PlayerManager.Instance.GetCurrentPlayerValidInfo()))
            TryRefreshLeaderboardData();
    }

    public void TryRefreshLeaderboardData()
    {
        Leaderboards.TryRefreshLeaderboardData(out var isEmptyLeaderboard);
        if (Leaderboards.GetHeldLeaderboardData() is { } held && !isEmptyLeaderboard)
            LeaderboardDataUpdated(held);
    }

    public void LeaderboardDataUpdated(LeaderboardManager.LeaderboardData leaderboardData)
    {
        var modes = leaderboardData.EloModeCount;
        var (rows, positions, buckets) = (
            new List<LeaderboardPublicPlayerServerData>?[LeaderboardManager.REGION_COUNT, modes],
            new int[LeaderboardManager.REGION_COUNT, modes], new int[LeaderboardManager.REGION_COUNT, modes]);
        for (var region = 0; region < LeaderboardManager.REGION_COUNT; region++)
        {
            for (var mode = 0; mode < modes; mode++)
            {
                rows[region, mode] = [.. leaderboardData.GetLeaderboardEloData(mode, (LeaderboardRegionContent)region, out var position, out var bucket)];
                (positions[region, mode], buckets[region, mode]) = (position, bucket);
            }
        }

        (LeaderboardData, PlayerPosition, PlayerRatingBucket) = (rows, positions, buckets);
        this.View.RefreshLeaderboard(newDataAvailable: true);
    }

    private static void OnBackClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);

    private const int ModeCount = RankingFilterUtility.ELO_MODE_COUNT;

    private static int[,] Filled(int value)
    {
        var grid = new int[LeaderboardManager.REGION_COUNT, ModeCount];
        for (var region = 0; region < LeaderboardManager.REGION_COUNT; region++)
        {
            for (var mode = 0; mode < ModeCount; mode++)
                grid[region, mode] = value;
        }

        return grid;
    }

    private static LeaderboardManager Leaderboards => MorvaneManager.Instance.LeaderboardManager;
}
