namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a shield and has none. It takes no screen data.</summary>
public sealed class BuyShieldScreen : RefillScreen<BuyShieldScreen>
{
    /// <summary>The pop-up's packs of shields.</summary>
    private readonly List<BuyBoosterButtonController> buyButtons;

    public BuyShieldScreen()
        : this([.. ShopCatalogue.Shields.Select(pack => new BuyBoosterButtonController(pack))])
    {
    }

    private BuyShieldScreen(List<BuyBoosterButtonController> buyButtons)
        : base(LocalizationKey.GENERIC_BUY_SHIELD, ExtraTextKey.SHOP_ABOUT_SHIELD, buyButtons) => this.buyButtons = buyButtons;

    /// <summary>Each pack raises <see cref="RefillScreen{T}.BuyClicked"/> with its price, its reward and where it stands.</summary>
    public override void OnShowScreen(object? data) => base.OnShowScreen(data);

    /// <summary>The back key closes the pop-up, as its cross does.</summary>
    protected override void OnAndroidBackButtonClick() => base.OnAndroidBackButtonClick();
}
