namespace Lumaret.Game.Offers.Screens;

/// <summary>Buying from the offer pop-up, and leaving it.</summary>
public sealed class SpecialOfferScreenLogic : ScreenLogic<SpecialOfferScreen>
{
    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.BuyWithCurrencyClicked += BuyWithCurrencyClicked;
    }

    public void BackClicked() => SpecialOfferPopupLogic.Back(View);

    public void BuyWithCurrencyClicked(SpecialOfferController controller) =>
        SpecialOfferPopupLogic.Buy(View, controller.Data, () => BuyWithCurrencyClicked(controller));
}
