namespace Lumaret.Game.Economy.Refills;

/// <summary>A pop-up with a few packs of one thing that the player has run out of.</summary>
public abstract class RefillScreen<T>(LocalizationKey title, ExtraTextKey description, IEnumerable<BuyBoosterButtonController> buyButtons)
    : ScreenSingleton<T>
    where T : RefillScreen<T>, new()
{
    /// <summary>The cross in the dialog's corner, made with the view.</summary>
    protected IconButton closeButton = null!;

    private readonly List<BuyBoosterButtonController> buyButtons = [.. buyButtons];

    public event Action CloseClicked = () => { };

    /// <summary>The price, the reward, and where in the world the pack is.</summary>
    public event Action<CurrencyData, CurrencyData, Vector2> BuyClicked = (_, _, _) => { };

    public IReadOnlyList<BuyBoosterButtonController> BuyButtons => buyButtons;

    /// <summary>The cross in the dialog's corner; it raises <see cref="CloseClicked"/>, as the back key does.</summary>
    public IconButton CloseButton => closeButton;

    /// <summary>Binds each pack to raise <see cref="BuyClicked"/> from where it stands, so that its reward flies from there.</summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        RefillDialog.BindPacks(buyButtons, OnBuyClicked);
    }

    /// <summary>Reports a tapped pack; a pop-up that carries data of its own reports that with it.</summary>
    protected virtual void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 position) =>
        BuyClicked(price, reward, position);

    protected override SceneObject Build() =>
        RefillDialog.Build(title, description, buyButtons, () => CloseClicked(), out closeButton);

    protected override void OnAndroidBackButtonClick() => CloseClicked();
}
