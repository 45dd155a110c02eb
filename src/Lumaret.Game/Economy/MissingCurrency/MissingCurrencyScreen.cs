namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>What the two pop-ups for a purchase that cannot be paid share: a picture, a message and one way forward.</summary>
public abstract class MissingCurrencyScreen<T>(ExtraTextKey title, string illustration) : ScreenSingleton<T>
    where T : MissingCurrencyScreen<T>, new()
{
    /// <summary>The close button, a click beside the pop-up, or the back key.</summary>
    public event Action? CloseClicked;

    public SimpleTextButton UseButton { get; } = Kit.PrimaryButton(LocalizationKey.MISSING_VISIT_SHOP);

    protected LocalizationController MissingLocalization { get; } = Kit.Text();

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        DoubleClickGuard.Raise();
    }

    protected abstract void OnUseClicked();

    protected override SceneObject Build()
    {
        var dialog = Kit.Dialog(title, out var closeButton,
            Kit.Illustration(illustration, 380),
            MissingLocalization,
            UseButton.BindClick(OnUseClicked));
        closeButton.BindClick(Close);
        var backgroundButton = new SimpleButton { PressScaleTargets = [] };
        dialog.Children[0].With(backgroundButton.BindClick(Close));
        return dialog.Holding(Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable));
    }

    protected override void OnAndroidBackButtonClick() => Close();

    private void Close() => CloseClicked?.Invoke();
}
