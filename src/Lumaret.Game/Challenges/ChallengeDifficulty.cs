namespace Lumaret.Game.Challenges;

/// <summary>How hard a daily challenge is.</summary>
public enum ChallengeDifficulty
{
    VeryEasy,
    Easy,
    Medium,
    Hard,
    VeryHard,
}
