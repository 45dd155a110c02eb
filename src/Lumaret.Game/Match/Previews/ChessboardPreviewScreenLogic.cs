/*
 * Answers the preview screen's close and buy events. A purchase runs from OnBuyClicked through the
 * wallet's TryBuy to OnBuy, which equips the item and goes back; when currency is missing, the
 * screen shown for that gets OnBuyClicked as its callback.
 */
namespace Lumaret.Game.Match.Previews;

/// <summary>Buys the previewed board, also after gems were turned into the missing coins, and wears it.</summary>
public sealed class ChessboardPreviewScreenLogic : ScreenLogic<ChessboardPreviewScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    public static void OnCloseClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    public void OnBuyClicked()
    {
        if (this.View.ItemData is not { } item || this.View.Price is not { } price)
            return;

        DoubleClickGuard.Raise();
        // An item that is already unlocked only closes the preview, so it isn't paid for twice.
        if (CollectionManager.Instance.GetItem(item.id) is { Unlocked: true })
        {
            OnCloseClicked();
            return;
        }

        var wallet = CurrencyManager.Instance;
        // OnBuy gets the item captured here, whereas a retry through OnBuyClicked reads ItemData
        // and Price from the view again.
        wallet.TryBuy(new CurrencyData(price.Amount, price.Currency), () => OnBuy(item),
            missing => wallet.ShowMissingCurrencyScreen(missing, OnBuyClicked), AnalyticsManager.CurrencySpendSource.CollectionItem);
    }

    private static void OnBuy(CollectionItemData item)
    {
        AudioManager.Instance.SFXAudio.ItemPurchased.Play();
        var collection = CollectionManager.Instance;
        if (collection.GetItem(item.id) is { } owned)
            collection.UnlockItem(owned, saveChanges: true, triggerNewTag: false);
        collection.Equip(item.id);
        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        // Asked after going back, so the page is refreshed only if the collection is the screen
        // returned to.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Collection))
            CollectionScreen.Instance.RefreshEquippedItems(refreshPage: true);
    }
}
