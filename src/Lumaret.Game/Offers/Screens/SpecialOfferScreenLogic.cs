namespace Lumaret.Game.Offers.Screens;

/// <summary>Buying from the offer pop-up, and leaving it.</summary>
public sealed class SpecialOfferScreenLogic : ScreenLogic<SpecialOfferScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += BackClicked;
        this.View.BuyWithCurrencyClicked += BuyWithCurrencyClicked;
    }

    /// <summary>Over the main menu the pop-up closes with its animation; over any other screen at once.</summary>
    public void BackClicked() => OfferPopupFrame.Back(this.View.closeAnimationPlaying, () => this.View.CloseScreen());

    /// <summary>
    /// Pays the offer's price and has the scheduler grant it. Only the first click of a showing pays; a failed payment opens the
    /// missing-currency screen, whose conversion of gems into coins repeats the purchase.
    /// </summary>
    public void BuyWithCurrencyClicked(SpecialOfferController controller)
    {
        if (!this.View.TryStartPurchase())
            return;

        OfferPayment.Pay(controller.Data, () => this.View.PurchaseFailed(), () => BuyWithCurrencyClicked(controller));
    }
}
