namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>Says how many gems are missing. It is shown with that <see cref="CurrencyData"/>.</summary>
public sealed class MissingGemsScreen : ScreenSingleton<MissingGemsScreen>
{
    public IconButton closeButton = null!;

    public readonly SimpleTextButton useButton = Kit.PrimaryButton(LocalizationKey.MISSING_VISIT_SHOP);

    /// <summary>The scrim around the pop-up, which closes it.</summary>
    public readonly SimpleButton backgroundButton = new() { PressScaleAnimations = [] };

    /// <summary>The message: how many gems are missing.</summary>
    public readonly LocalizationController missingLocalization = Kit.Text();

    /// <summary>The close button, a click beside the pop-up, or the back key.</summary>
    public event Action CloseClicked = () => { };

    public event Action UseClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        DoubleClickGuard.Raise();
        if (data is CurrencyData missing)
            missingLocalization.SetDynamic(LocalizationKey.MISSING_CURRENCY, missing.Amount, missing.Currency);
        useButton.BindClick(() => UseClicked(), clearListeners: true);
    }

    protected override void OnAndroidBackButtonClick() => CloseClicked();

    public SimpleTextButton UseButton => useButton;

    protected override SceneObject Build() =>
        MissingCurrencyDialog.Build(
            ExtraTextKey.MISSING_GEMS_TITLE, "MissingGems", missingLocalization, useButton, backgroundButton, () => CloseClicked(),
            out closeButton);
}
