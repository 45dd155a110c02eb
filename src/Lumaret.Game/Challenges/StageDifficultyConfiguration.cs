namespace Lumaret.Game.Challenges;

/// <summary>The terms of one stage at one difficulty.</summary>
public sealed class StageDifficultyConfiguration
{
    [JsonInclude] private ChallengeDifficulty difficulty = ChallengeDifficulty.VeryEasy;

    /// <summary>The lowest bot level, counted from 1.</summary>
    [JsonInclude] private int minAiDifficulty = -1;

    /// <summary>The highest bot level, included.</summary>
    [JsonInclude] private int maxAiDifficulty = -1;

    /// <summary>-1 for no limit.</summary>
    [JsonInclude] private int movesLimit = -1;

    /// <summary>A position in the time settings of a practice game, not a time-mode index; -1 for no clock.</summary>
    [JsonInclude] private int timeMode = -1;

    [JsonInclude] private char playerColor = ' ';
    [JsonInclude] private OfflineMatchMode matchMode = OfflineMatchMode.NoHelp;

    /// <summary>In chest keys.</summary>
    [JsonInclude] private int rewardAmount = -1;

    [JsonIgnore] public ChallengeDifficulty Difficulty => difficulty;
    [JsonIgnore] public int MinAiDifficulty => minAiDifficulty;
    [JsonIgnore] public int MaxAiDifficulty => maxAiDifficulty;
    [JsonIgnore] public int MovesLimit => movesLimit;
    [JsonIgnore] public int TimeMode => timeMode;
    [JsonIgnore] public char PlayerColor => playerColor;
    [JsonIgnore] public OfflineMatchMode MatchMode => matchMode;
    [JsonIgnore] public int RewardAmount => rewardAmount;

    /// <summary>The terms before the authored values are read in.</summary>
    public StageDifficultyConfiguration()
    {
    }

    public StageDifficultyConfiguration(
        ChallengeDifficulty difficulty, int minAiDifficulty, int maxAiDifficulty, int movesLimit, int timeMode, char playerColor,
        OfflineMatchMode matchMode, int rewardAmount)
    {
        (this.difficulty, this.minAiDifficulty, this.maxAiDifficulty, this.movesLimit) = (difficulty, minAiDifficulty, maxAiDifficulty, movesLimit);
        (this.timeMode, this.playerColor, this.matchMode, this.rewardAmount) = (timeMode, playerColor, matchMode, rewardAmount);
    }
}
