namespace Lumaret.Game.Online;

/// <summary>The region that a leaderboard covers.</summary>
public enum LeaderboardRegionContent
{
    Country,
    Continent,
    World,
}
