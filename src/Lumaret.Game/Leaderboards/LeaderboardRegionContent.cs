namespace Lumaret.Game.Leaderboards;

/// <summary>The region that a leaderboard covers.</summary>
public enum LeaderboardRegionContent
{
    Country,
    Continent,
    World,
}
