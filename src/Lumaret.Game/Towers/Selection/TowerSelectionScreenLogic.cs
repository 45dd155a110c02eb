using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Selection;

/// <summary>Sells a tower: the price leaves the wallet, the tower's item is unlocked and its levels open.</summary>
public sealed class TowerSelectionScreenLogic : ScreenLogic<TowerSelectionScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.BuyWithCoinsClicked += OnBuyWithCoinsClicked;
        this.View.BuyWithGemsClicked += OnBuyWithGemsClicked;
        this.View.RewardClicked += OnRewardClicked;
    }

    private void OnBackClicked()
    {
        this.View.HideMissingCurrencyPopup();
        GoBack(GoBackMode.GoToPreviousScreen);
    }

    private void OnBuyWithCoinsClicked(BaseTowerData towerData, int discount)
    {
        this.View.HideMissingCurrencyPopup();
        if (TowerPrice.Of(towerData, discount) is not { } price || !IsStillLocked(towerData))
            return;

        CurrencyManager.Instance.TryBuy(
            price, () => OnTowerPurchased(towerData, discount),
            missing => CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, () => OnBuyWithCoinsClicked(towerData, discount)),
            CurrencySpendSource.BuyTower);
    }

    private void OnBuyWithGemsClicked(BaseTowerData towerData, int discount)
    {
        this.View.HideMissingCurrencyPopup();
        if (TowerPrice.Of(towerData, discount) is not { } price || !IsStillLocked(towerData))
            return;

        CurrencyManager.Instance.TryBuy(
            price, () => OnTowerPurchased(towerData, discount),
            missing => Show(Screen.MissingGems, ScreenShowMode.KeepPrevious, missing),
            CurrencySpendSource.BuyTower);
    }

    private void OnTowerPurchased(BaseTowerData towerData, int discount)
    {
        this.View.HideMissingCurrencyPopup();
        AudioManager.Instance.SFXAudio.ItemPurchased.Play();
        if (CollectionManager.Instance.GetItem(towerData.TowerIndex) is { } item)
        {
            CollectionManager.Instance.UnlockItem(item, saveChanges: true, triggerNewTag: true);
            CollectionManager.Instance.ConsumeNew(item);
        }

        OnBuildClicked(towerData);
        LogTowerPurchased(towerData.towerNameForAnalytics, discount);
    }

    private void OnBuildClicked(BaseTowerData tower)
    {
        this.View.HideMissingCurrencyPopup();
        Show(Screen.TowerLevels, ScreenShowMode.DestroyPrevious, tower);
        // The levels screen replaces this one, so it cannot see it below itself: it is told that its tower was just built.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.TowerLevels))
            TowerLevelsScreen.Instance.ShowTowerBuilt();
    }

    /// <summary>Tells what the tower's reward is and how it is earned: an item, the tower's gems, or a pet.</summary>
    private void OnRewardClicked(string id, string requirementTower)
    {
        this.View.HideMissingCurrencyPopup();
        object? shown = CollectionManager.Instance.GetItem(id) is { } item ? item
            : id.StartsWith('g') && requirementTower.Length > 0 ? requirementTower
            : PetManager.Instance.GetPetStateData(id);
        // The item's own screens belong to the collection: they show only where the game has them.
        if (shown is not null && ScreenUtility.HasView(Screen.CollectionItemLocked))
            Show(Screen.CollectionItemLocked, ScreenShowMode.KeepPrevious, shown);
    }

    /// <summary>The second click of a double click finds the tower bought and pays nothing.</summary>
    private static bool IsStillLocked(BaseTowerData tower) => CollectionManager.Instance.GetItem(tower.TowerIndex) is { Unlocked: false };
}
