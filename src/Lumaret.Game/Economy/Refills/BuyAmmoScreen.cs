namespace Lumaret.Game.Economy.Refills;

/// <summary>Offers ammunition. It is always shown with a <see cref="BuyAmmoScreenData"/>.</summary>
public sealed class BuyAmmoScreen : RefillScreen<BuyAmmoScreen>
{
    /// <summary>The pop-up's packs of ammunition.</summary>
    private readonly List<BuyAmmoButtonController> buyButtons;

    public BuyAmmoScreen()
        : this([.. ShopCatalogue.Ammo.Select(pack => new BuyAmmoButtonController(pack))])
    {
    }

    private BuyAmmoScreen(List<BuyAmmoButtonController> buyButtons)
        : base(LocalizationKey.GENERIC_BUY_AMMO, ExtraTextKey.SHOP_INFO_AMMO, buyButtons) => this.buyButtons = buyButtons;

    /// <summary>After <see cref="OnRefreshAmmoAmount"/> has redrawn the opening cannon's count.</summary>
    public event Action RefreshAmmoAmount = () => { };

    /// <summary>The price, the reward, where in the world the pack is, and the data the pop-up was shown with.</summary>
    public new event Action<CurrencyData, CurrencyData, Vector2, BuyAmmoScreenData?> BuyClicked = (_, _, _, _) => { };

    public BuyAmmoScreenData? Data { get; private set; }

    public new IReadOnlyList<BuyAmmoButtonController> BuyButtons => buyButtons;

    /// <summary>The cannon that opened the pop-up; it says so right after showing it.</summary>
    public ThroneRoomCannonController? CannonController { get; set; }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        Data = data as BuyAmmoScreenData;
    }

    /// <summary>The back key closes the pop-up, as its cross does.</summary>
    protected override void OnAndroidBackButtonClick() => base.OnAndroidBackButtonClick();

    protected override void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 position) =>
        BuyClicked(price, reward, position, Data);

    /// <summary>Redraws the opening cannon's count, leaving its button as it is.</summary>
    public void OnRefreshAmmoAmount()
    {
        if (CannonController is { IsAlive: true } cannon)
            cannon.RefreshAmmoCount(ignoreToggle: true);

        RefreshAmmoAmount();
    }

    /// <summary>Where bought ammunition lands, and how the opener then refreshes its count.</summary>
    public sealed class BuyAmmoScreenData(RectTransform ammoCurrencyLandingTransform, Action? onRefreshAmmoAmount)
    {
        public readonly RectTransform AmmoCurrencyLandingTransform = ammoCurrencyLandingTransform;

        /// <summary>Run after a purchase, or none.</summary>
        public readonly Action? OnRefreshAmmoAmount = onRefreshAmmoAmount;
    }
}
