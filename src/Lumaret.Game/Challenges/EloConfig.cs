namespace Lumaret.Game.Challenges;

/// <summary>A band of ratings, both ends included, and the difficulties of its daily challenges.</summary>
public sealed record EloConfig
{
    public int minElo;
    public int maxElo;

    /// <summary>Every set of the band holds a challenge of this difficulty.</summary>
    public ChallengeDifficulty requiredDifficulty;

    /// <summary>One challenge of a set is drawn from each inner list.</summary>
    public List<List<ChallengeDifficulty>> difficultyPool = [];
}
