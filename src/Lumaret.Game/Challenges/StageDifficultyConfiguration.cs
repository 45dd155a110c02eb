namespace Lumaret.Game.Challenges;

/// <summary>The terms of one stage at one difficulty.</summary>
public sealed record StageDifficultyConfiguration
{
    /// <summary>The terms before the authored values are read in.</summary>
    public StageDifficultyConfiguration()
    {
    }

    public StageDifficultyConfiguration(
        ChallengeDifficulty difficulty, int minAiDifficulty, int maxAiDifficulty, int movesLimit, int timeMode, char playerColor,
        OfflineMatchMode matchMode, int rewardAmount)
    {
        (Difficulty, MinAiDifficulty, MaxAiDifficulty, MovesLimit) = (difficulty, minAiDifficulty, maxAiDifficulty, movesLimit);
        (TimeMode, PlayerColor, MatchMode, RewardAmount) = (timeMode, playerColor, matchMode, rewardAmount);
    }

    public ChallengeDifficulty Difficulty { get; init; }

    /// <summary>The lowest bot level, counted from 1.</summary>
    public int MinAiDifficulty { get; init; } = -1;

    /// <summary>The highest bot level, included.</summary>
    public int MaxAiDifficulty { get; init; } = -1;

    /// <summary>-1 for no limit.</summary>
    public int MovesLimit { get; init; } = -1;

    /// <summary>A position in the time settings of a practice game, not a time-mode index; -1 for no clock.</summary>
    public int TimeMode { get; init; } = -1;

    public char PlayerColor { get; init; } = ' ';

    public OfflineMatchMode MatchMode { get; init; } = OfflineMatchMode.NoHelp;

    /// <summary>In chest keys.</summary>
    public int RewardAmount { get; init; } = -1;
}
