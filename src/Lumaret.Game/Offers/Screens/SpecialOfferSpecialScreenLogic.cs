namespace Lumaret.Game.Offers.Screens;

/// <summary>What the free-form offer's buttons do.</summary>
public sealed class SpecialOfferSpecialScreenLogic : ScreenLogic<SpecialOfferSpecialScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += BackClicked;
        this.View.TryItClicked += TryItClicked;
        this.View.RedirectClicked += RedirectClick;
        this.View.BuyItForCurrencyClicked += BuyItForCurrencyClick;
    }

    /// <summary>Over the main menu the pop-up closes with its animation; over any other screen at once.</summary>
    public void BackClicked(SpecialOfferV2Data definition) =>
        OfferPopupFrame.Back(this.View.closeAnimationPlaying, () => this.View.CloseScreen());

    /// <summary>The trial costs nothing: it is granted at once, and only for the first click.</summary>
    public void TryItClicked(SpecialOfferV2Data definition)
    {
        if (this.View.TryStartPurchase())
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
        if (!this.View.TryStartPurchase())
            return;

        OfferPayment.Pay(definition, () => this.View.PurchaseFailed(), () => BuyItForCurrencyClick(definition));
    }
}
