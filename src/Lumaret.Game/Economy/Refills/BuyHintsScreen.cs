namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a hint and has none. While hints are free it has nothing to sell and closes itself.</summary>
public sealed class BuyHintsScreen : ScreenSingleton<BuyHintsScreen>
{
    /// <summary>The cross in the dialog's corner; once the view starts it raises <see cref="CloseClicked"/>, as the back key does.</summary>
    private IconButton closeButton = null!;

    /// <summary>The pop-up's packs of hints.</summary>
    private readonly List<BuyHintsButtonController> buyButtons = [.. ShopCatalogue.Hints.Select(pack => new BuyHintsButtonController(pack))];

    public event Action CloseClicked = () => { };

    /// <summary>The price, the reward, and where in the world the pack is.</summary>
    public event Action<CurrencyData, CurrencyData, Vector2> BuyClicked = (_, _, _) => { };

    /// <summary>
    /// Binds each pack to raise <see cref="BuyClicked"/> from where it stands, so that its hints fly from there; while hints are free
    /// no pack sells. The place is read at the tap, as a first showing comes before the packs are laid out.
    /// </summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        RefillDialog.BindPacks(
            buyButtons,
            SpecialOfferManager.IsUnlimitedHintsActive ? null : (price, reward, position) => BuyClicked(price, reward, position));
    }

    protected override void OnAndroidBackButtonClick() => CloseClicked();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && SpecialOfferManager.IsUnlimitedHintsActive
            && ScreenManager.Instance.IsCurrentScreen(Screen.BuyHints))
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    public IReadOnlyList<BuyHintsButtonController> BuyButtons => buyButtons;

    public IconButton CloseButton => closeButton;

    protected override void OnStart()
    {
        base.OnStart();
        closeButton.BindClick(() => CloseClicked());
    }

    protected override SceneObject Build() => RefillDialog.Build(
        LocalizationKey.GENERIC_BUY_HINTS, ExtraTextKey.SHOP_ABOUT_HINT, buyButtons, out closeButton);
}
