using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;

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

    /// <summary>From the panel of a finished tower to its levels, with the reward that the finish earned laid over them.</summary>
    /// <remarks>Whether the prize is still to be shown is decided before the levels screen opens, so that nothing it does on
    /// opening can hide the prize.</remarks>
    public static void LeaveFinishedTower(BaseTowerData tower, TowerLevelRewardData? earnedGems)
    {
        Action? showPrize = tower.RewardItemId switch
        {
            ['g', ..] when earnedGems is not null => () => Show(Screen.EndLevelReward, ScreenShowMode.KeepPrevious,
                new EndLevelRewardScreenData(tower.TowerIndex, earnedGems, () => GoBack(GoBackMode.GoToPreviousScreen))),
            ['p', ..] when PetManager.Instance.GetPetData(tower.RewardItemId) is { } pet && !PetManager.Instance.IsRootUnlocked(pet.RootId) =>
                () => Show(Screen.Pet, ScreenShowMode.DestroyAndUnloadScreenStack, pet),
            ['i', ..] when CollectionManager.Instance.GetItem(tower.RewardItemId) is { Unlocked: false } item =>
                () => Show(Screen.QuestRewardCollect, ScreenShowMode.KeepPrevious, item),
            _ => null,
        };

        Show(Screen.TowerLevels, ScreenShowMode.DestroyAndUnloadScreenStack, tower);
        showPrize?.Invoke();
    }
}
