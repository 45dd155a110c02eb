using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Towers;

/// <summary>The reward for finishing a tower: paid the moment the last level is solved, shown when the player goes on.</summary>
public static class TowerRewards
{
    /// <summary>Pays the gems of a finished tower unless they were paid before; the record of what this call paid, or none.</summary>
    public static TowerLevelRewardData? EarnFinalGems(BaseTowerData tower)
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex);
        var gems = tower.FinalGemAmount();
        if (gems <= 0 || !progress.IsTowerCompleted(tower) || !progress.IsFinalCurrencyRewardAvailable())
            return null;

        var reward = new TowerLevelRewardData(-1, new CurrencyData(gems, Currency.Gem), tower.RewardItemId);
        progress.SetFinalCurrencyRewardClaimed();
        CurrencyManager.Instance.Add(reward.CurrencyData, CurrencyGainSource.TowerCompletedReward);
        return reward;
    }
}
