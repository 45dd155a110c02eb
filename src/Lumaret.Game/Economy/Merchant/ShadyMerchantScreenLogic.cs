namespace Lumaret.Game.Economy.Merchant;

/// <summary>Completes an item for gems. It lies over the locked-item screen that it was opened from.</summary>
public sealed class ShadyMerchantScreenLogic : ScreenLogic<ShadyMerchantScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    /// <summary>Closes the locked-item screen beneath as well.</summary>
    private static void OnBackClicked()
    {
        ScreenManager.GoBack();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.CollectionItemLocked))
            ScreenManager.GoBack();
    }

    private static void OnBuyClicked(CollectionItemData offered)
    {
        DoubleClickGuard.Raise();

        // The player may have come by the item since it was offered; then there is nothing to charge for.
        if (CollectionManager.Instance.GetItem(offered.id) is not { TakesCards: true, IsEnabled: true })
        {
            OnBackClicked();
            return;
        }

        CurrencyManager.Instance.TryBuy(ShadyMerchantScreen.GetPrice(offered), Currency.Gem, () => HandOver(offered),
            missing => ScreenManager.Show(Screen.MissingGems, ScreenManager.ScreenShowMode.KeepPrevious, missing),
            AnalyticsManager.CurrencySpendSource.ShadyMerchant);
    }

    /// <summary>Opens the wardrobe on the item's page, in place of everything that led here. A tower has no page there,
    /// so the screen that offered it is shown again, now with the tower owned.</summary>
    private static void HandOver(CollectionItemData item)
    {
        AudioManager.Instance.SFXAudio.ItemPurchased.Play();
        CollectionManager.Instance.UnlockItemNow(item.id);
        if (item.itemFunction != ItemFunction.Tower)
        {
            ScreenManager.Show(Screen.Collection, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, item);
            return;
        }

        ScreenManager.GoBack();
        ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: item);
    }
}
