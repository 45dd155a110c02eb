namespace Lumaret.Game.Leaderboards;

/// <summary>One row of a leaderboard.</summary>
public sealed class LeaderboardPublicPlayerServerData
{
    public PublicPlayerServerData PlayerPublicData { get; } = new();

    /// <summary>Counted from 1; 0 for the player when not on the board.</summary>
    public int PlayerLeaderboardPosition { get; set; } = 1;

    public int PlayerLeaderboardRanking { get; set; } = 1500;

    /// <summary>The tenth of all players, from 0 to 9, in which a player stands who is not on the board.</summary>
    public int PlayerLeaderboardRatingBucket { get; set; } = NoBucket;

    public void Set(string publicPlayerDataJson, int leaderboardPosition, int leaderboardRanking)
    {
        PlayerPublicData.OnDataReceived(publicPlayerDataJson, saveLocalData: false);
        PlayerLeaderboardPosition = leaderboardPosition;
        PlayerLeaderboardRanking = leaderboardRanking;
        PlayerLeaderboardRatingBucket = NoBucket;
    }

    public const int NoBucket = -1;
}
