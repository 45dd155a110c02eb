namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>What the two pop-ups for a purchase that cannot be paid share: a picture, a message and one way forward.</summary>
public abstract class MissingCurrencyScreen<T>(ExtraTextKey title, string illustration) : ScreenSingleton<T>
    where T : MissingCurrencyScreen<T>, new()
{
    public IconButton closeButton = null!;

    public readonly SimpleTextButton useButton = Kit.PrimaryButton(LocalizationKey.MISSING_VISIT_SHOP);

    /// <summary>The scrim around the pop-up, which closes it.</summary>
    public readonly SimpleButton backgroundButton = new() { PressScaleAnimations = [] };

    /// <summary>The message: how much is missing.</summary>
    public readonly LocalizationController missingLocalization = Kit.Text();

    /// <summary>The close button, a click beside the pop-up, or the back key.</summary>
    public event Action CloseClicked = () => { };

    public SimpleTextButton UseButton => useButton;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        DoubleClickGuard.Raise();
    }

    protected abstract void OnUseClicked();

    protected override SceneObject Build()
    {
        var dialog = Kit.Dialog(title, out var close,
            Kit.Illustration(illustration, 380),
            missingLocalization,
            useButton.BindClick(OnUseClicked));
        closeButton = close;
        closeButton.BindClick(Close);
        dialog.Children[0].With(backgroundButton.BindClick(Close));
        return dialog.Holding(Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable));
    }

    protected void Close() => CloseClicked();
}
