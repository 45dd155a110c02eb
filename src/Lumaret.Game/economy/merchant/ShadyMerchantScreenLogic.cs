namespace Lumaret.Game.Economy;

/// <summary>Completes an item for gems.</summary>
public sealed class ShadyMerchantScreenLogic : ScreenLogic<ShadyMerchantScreen>
{
    public override void Initialize()
    {
        View.BackClicked += () => ScreenManager.GoBack();
        View.BuyClicked += OnBuyClicked;
    }

    private static void OnBuyClicked(CollectionItemData offered)
    {
        DoubleClickGuard.Raise();

        // The player may have come by the item since it was offered; then there is nothing to charge for.
        if (CollectionManager.Instance.GetItem(offered.Id) is not { TakesCards: true, IsEnabled: true })
        {
            ScreenManager.GoBack();
            return;
        }

        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(ShadyMerchantScreen.GetPrice(offered), Currency.Gem, () => HandOver(offered),
            missing => wallet.ShowMissingCurrencyScreen(missing), AnalyticsManager.CurrencySpendSource.ShadyMerchant);
    }

    private static void HandOver(CollectionItemData item)
    {
        AudioManager.Instance.SFXAudio.ItemPurchased.Play();
        CollectionManager.Instance.UnlockItemNow(item.Id);
        CollectionManager.Instance.Equip(item.Id);
        ScreenManager.GoBack();
    }
}
