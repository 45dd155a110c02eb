namespace Lumaret.Game.Offers.Screens;

/// <summary>Buying from the offer pop-up, and leaving it.</summary>
public sealed class SpecialOfferScreenLogic : ScreenLogic<SpecialOfferScreen>
{
    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.BuyWithCurrencyClicked += BuyWithCurrencyClicked;
    }

    /// <summary>Over the main menu the pop-up closes with its animation; over any other screen at once.</summary>
    public void BackClicked()
    {
        if (View.closeAnimationPlaying)
            return;

        if (ScreenManager.Instance.IsPreviousScreen(Screen.Main))
            View.CloseScreen();
        else
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    /// <summary>
    /// Pays the offer's price and has the scheduler grant it. Only the first click of a showing pays; a failed payment opens the
    /// missing-currency screen, whose conversion of gems into coins repeats the purchase.
    /// </summary>
    public void BuyWithCurrencyClicked(SpecialOfferController controller)
    {
        if (!View.TryStartPurchase())
            return;

        var definition = controller.Data;
        var type = definition.Type;
        CurrencyManager.Instance.TryBuy(definition.CurrencyAmount, definition.CurrencyType,
            () => SpecialOfferManager.Instance.SpecialOfferBought(type),
            missing =>
            {
                View.PurchaseFailed();
                CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, () => BuyWithCurrencyClicked(controller));
            },
            definition.CurrencySpendSource);
    }
}
