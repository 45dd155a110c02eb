namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a replay analysed and has no token for it.</summary>
public sealed class BuyAnalyzeTokensScreen : ScreenSingleton<BuyAnalyzeTokensScreen>
{
    /// <summary>The cross in the dialog's corner; once the view starts it raises <see cref="CloseClicked"/>, as the back key does.</summary>
    private IconButton closeButton = null!;

    /// <summary>The pop-up's packs of analysis tokens.</summary>
    private readonly List<BuyAnalyzeTokenButtonController> buyButtons = [.. ShopCatalogue.AnalyzeTokens.Select(pack => new BuyAnalyzeTokenButtonController(pack))];

    public event Action CloseClicked = () => { };

    /// <summary>The price, the reward, and where in the world the pack is.</summary>
    public event Action<CurrencyData, CurrencyData, Vector2> BuyClicked = (_, _, _) => { };

    /// <summary>
    /// Binds each pack to raise <see cref="BuyClicked"/> from where it stands, so that its reward flies from there. The place is read
    /// at the tap, as a first showing comes before the packs are laid out.
    /// </summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        RefillDialog.BindPacks(buyButtons, (price, reward, position) => BuyClicked(price, reward, position));
    }

    protected override void OnAndroidBackButtonClick() => CloseClicked();

    public IReadOnlyList<BuyAnalyzeTokenButtonController> BuyButtons => buyButtons;

    public IconButton CloseButton => closeButton;

    protected override void OnStart()
    {
        base.OnStart();
        closeButton.BindClick(() => CloseClicked());
    }

    protected override SceneObject Build() => RefillDialog.Build(
        LocalizationKey.BUY_ANALYSIS, ExtraTextKey.SHOP_ABOUT_ANALYSIS, buyButtons, out closeButton);
}
