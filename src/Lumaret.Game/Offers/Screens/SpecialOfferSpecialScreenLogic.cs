namespace Lumaret.Game.Offers.Screens;

/// <summary>What the free-form offer's buttons do.</summary>
public sealed class SpecialOfferSpecialScreenLogic : ScreenLogic<SpecialOfferSpecialScreen>
{
    public override void Initialize()
    {
        View.BackClicked += BackClicked;
        View.TryItClicked += TryItClicked;
        View.RedirectClicked += RedirectClick;
        View.BuyItForCurrencyClicked += BuyItForCurrencyClick;
    }

    /// <summary>Over the main menu the pop-up closes with its animation; over any other screen at once.</summary>
    public void BackClicked(SpecialOfferV2Data definition) =>
        OfferPopupFrame.Back(View.closeAnimationPlaying, () => View.CloseScreen());

    /// <summary>The trial costs nothing: it is granted at once, and only for the first click.</summary>
    public void TryItClicked(SpecialOfferV2Data definition)
    {
        if (View.TryStartPurchase())
            SpecialOfferManager.Instance.SpecialOfferBought(definition.Type);
    }

    /// <summary>The tower offer leads to the tower yard, clearing the way back.</summary>
    public void RedirectClick(SpecialOfferV2Data definition)
    {
        if (definition.Type == SpecialOfferType.AcademyTowers)
            ScreenManager.Show(Screen.TowerYard, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack);
    }

    /// <summary>
    /// Pays the offer's price as the offer pop-up does: only the first click of a showing pays, and a conversion of gems into coins on
    /// the missing-currency screen repeats the purchase.
    /// </summary>
    public void BuyItForCurrencyClick(SpecialOfferV2Data definition)
    {
        if (!View.TryStartPurchase())
            return;

        OfferPayment.Pay(definition, () => View.PurchaseFailed(), () => BuyItForCurrencyClick(definition));
    }
}
