namespace Lumaret.Game.Economy.Refills;

/// <summary>Offers ammunition. It is always shown with a <see cref="BuyAmmoScreenData"/>.</summary>
public sealed class BuyAmmoScreen : ScreenSingleton<BuyAmmoScreen>
{
    /// <summary>Where bought ammunition lands, and how the opener then refreshes its count.</summary>
    public sealed class BuyAmmoScreenData(RectTransform ammoCurrencyLandingTransform, Action? onRefreshAmmoAmount)
    {
        public readonly RectTransform AmmoCurrencyLandingTransform = ammoCurrencyLandingTransform;

        /// <summary>Run after a purchase, or none.</summary>
        public readonly Action? OnRefreshAmmoAmount = onRefreshAmmoAmount;
    }

    /// <summary>The cross in the dialog's corner, made with the view; it raises <see cref="CloseClicked"/>, as the back key does.</summary>
    private IconButton closeButton = null!;

    /// <summary>The pop-up's packs of ammunition.</summary>
    private readonly List<BuyAmmoButtonController> buyButtons = [.. ShopCatalogue.Ammo.Select(pack => new BuyAmmoButtonController(pack))];

    /// <summary>After <see cref="OnRefreshAmmoAmount"/> has redrawn the opening cannon's count.</summary>
    public event Action RefreshAmmoAmount = () => { };

    public event Action CloseClicked = () => { };

    /// <summary>The price, the reward, where in the world the pack is, and the data the pop-up was shown with.</summary>
    public event Action<CurrencyData, CurrencyData, Vector2, BuyAmmoScreenData?> BuyClicked = (_, _, _, _) => { };

    /// <summary>The cannon that opened the pop-up; it says so right after showing it.</summary>
    public ThroneRoomCannonController? CannonController { get; set; }

    /// <summary>
    /// Keeps the data of this showing and binds each pack to raise <see cref="BuyClicked"/> with it from where the pack stands, so
    /// that its ammunition flies from there. The place is read at the tap, as a first showing comes before the packs are laid out.
    /// </summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var shown = Data = data as BuyAmmoScreenData;
        RefillDialog.BindPacks(buyButtons, (price, reward, position) => BuyClicked(price, reward, position, shown));
    }

    /// <summary>The back key closes the pop-up, as its cross does.</summary>
    protected override void OnAndroidBackButtonClick() => CloseClicked();

    /// <summary>Redraws the opening cannon's count, leaving its button as it is.</summary>
    public void OnRefreshAmmoAmount()
    {
        if (CannonController is { IsAlive: true } cannon)
            cannon.RefreshAmmoCount(ignoreToggle: true);

        RefreshAmmoAmount();
    }

    public BuyAmmoScreenData? Data { get; private set; }

    public IReadOnlyList<BuyAmmoButtonController> BuyButtons => buyButtons;

    public IconButton CloseButton => closeButton;

    protected override SceneObject Build() => RefillDialog.Build(
        LocalizationKey.GENERIC_BUY_AMMO, ExtraTextKey.SHOP_INFO_AMMO, buyButtons, () => CloseClicked(), out closeButton);
}
