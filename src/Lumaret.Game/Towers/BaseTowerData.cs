using System.Globalization;

namespace Lumaret.Game.Towers;

/// <summary>What every kind of tower has: its collection id, kind, texts, difficulty and rewards. Content, read only.</summary>
public partial class BaseTowerData
{
    public string towerNameForAnalytics = "";

    /// <summary>The id of the tower's collection item, and of its progress record.</summary>
    public string towerIndex = "";

    public TowerTypeEnum towerType;
    public LocalizationKeyWrapper towerNameLocalizationKeyWrapper = new();
    public LocalizationKeyWrapper towerDescriptionLocalizationKeyWrapper = new();
    public LocalizationKeyWrapper towerDifficultyLocalizationKeyWrapper = new();
    public Difficulty towerDifficulty;

    /// <summary>"g" and an amount of gems, "p" and a pet, "i" and a collection item; empty for none.</summary>
    public string rewardItemId = "";

    public List<TowerLevelRewardData> levelRewards = [];

    public string TowerNameForAnalytics => towerNameForAnalytics;

    public string TowerIndex => towerIndex;

    public TowerTypeEnum TowerType => towerType;

    public LocalizationKey TowerNameLocalizationKey => towerNameLocalizationKeyWrapper.LocalizationKey;

    public LocalizationKey TowerDescriptionLocalizationKey => towerDescriptionLocalizationKeyWrapper.LocalizationKey;

    public LocalizationKey TowerDifficultyLocalizationKey => towerDifficultyLocalizationKeyWrapper.LocalizationKey;

    public Difficulty TowerDifficulty => towerDifficulty;

    public string RewardItemId => rewardItemId;

    public List<TowerLevelRewardData> LevelRewards => levelRewards;

    public virtual int LevelsCount => 0;

    public enum TowerTypeEnum
    {
        Adventure = 0,
        ABC = 1,
        Booster = 2,
    }

    public enum Difficulty
    {
        Easy = 0,
        Medium = 1,
        Hard = 2,
    }

    /// <summary>The reward of a level while it is unpaid; none when the level has none or it was paid.</summary>
    public TowerLevelRewardData? GetRewardForLevel(int level)
    {
        var progress = TowerLevelProgress.GetTowerLevelProgress(towerIndex);
        var reward = levelRewards.Find(entry => entry.LevelIndex == level);
        return reward is not null && progress.LevelRewardAvailable(level) ? reward : null;
    }

    /// <summary>Whether the gems for finishing the tower are still to be paid.</summary>
    public bool isFinalCurrencyRewardAvailable() => TowerLevelProgress.GetTowerLevelProgress(towerIndex).IsFinalCurrencyRewardAvailable();

    /// <summary>The gems of a "g" reward: the decimal digits after the letter; 0 when the reward is none or anything else follows.</summary>
    public int FinalGemAmount() =>
        rewardItemId.StartsWith('g') && int.TryParse(rewardItemId.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var gems)
            ? gems : 0;
}
