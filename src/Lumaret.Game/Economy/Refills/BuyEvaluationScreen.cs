namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants an evaluation and has none.</summary>
public sealed class BuyEvaluationScreen : ScreenSingleton<BuyEvaluationScreen>
{
    /// <summary>The cross in the dialog's corner; once the view starts it raises <see cref="CloseClicked"/>, as the back key does.</summary>
    private IconButton closeButton = null!;

    /// <summary>The pop-up's packs of evaluations.</summary>
    private readonly List<BuyBoosterButtonController> buyButtons = [.. ShopCatalogue.Evaluations.Select(pack => new BuyBoosterButtonController(pack))];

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

    public IReadOnlyList<BuyBoosterButtonController> BuyButtons => buyButtons;

    public IconButton CloseButton => closeButton;

    protected override void OnStart()
    {
        base.OnStart();
        closeButton.BindClick(() => CloseClicked());
    }

    protected override SceneObject Build() => RefillDialog.Build(
        LocalizationKey.GENERIC_BUY_EVALUATION, ExtraTextKey.SHOP_ABOUT_EVALUATION, buyButtons, out closeButton);
}
