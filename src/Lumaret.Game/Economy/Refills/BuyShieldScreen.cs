namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a shield and has none. It takes no screen data.</summary>
public sealed class BuyShieldScreen : ScreenSingleton<BuyShieldScreen>
{
    /// <summary>The cross in the dialog's corner, made with the view; it raises <see cref="CloseClicked"/>, as the back key does.</summary>
    private IconButton closeButton = null!;

    /// <summary>The pop-up's packs of shields.</summary>
    private readonly List<BuyBoosterButtonController> buyButtons =
        [.. ShopCatalogue.Shields.Select(pack => new BuyBoosterButtonController(pack))];

    public event Action CloseClicked = () => { };

    /// <summary>The price, the reward, and where in the world the pack is.</summary>
    public event Action<CurrencyData, CurrencyData, Vector2> BuyClicked = (_, _, _) => { };

    /// <summary>
    /// Binds each pack to raise <see cref="BuyClicked"/> from where it stands, so that its shields fly from there. The place is read
    /// at the tap, as a first showing comes before the packs are laid out.
    /// </summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        RefillDialog.BindPacks(buyButtons, (price, reward, position) => BuyClicked(price, reward, position));
    }

    /// <summary>The back key closes the pop-up, as its cross does.</summary>
    protected override void OnAndroidBackButtonClick() => CloseClicked();

    public IReadOnlyList<BuyBoosterButtonController> BuyButtons => buyButtons;

    public IconButton CloseButton => closeButton;

    protected override SceneObject Build() => RefillDialog.Build(
        LocalizationKey.GENERIC_BUY_SHIELD, ExtraTextKey.SHOP_ABOUT_SHIELD, buyButtons, () => CloseClicked(), out closeButton);
}
