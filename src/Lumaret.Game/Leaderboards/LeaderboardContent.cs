namespace Lumaret.Game.Leaderboards;

/// <summary>The rating mode that a leaderboard ranks.</summary>
public enum LeaderboardContent
{
    Bullet,
    Blitz,
    Rapid,
    Tavern,
}
