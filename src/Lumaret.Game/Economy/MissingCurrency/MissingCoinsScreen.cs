namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>Says how many coins are missing, and offers them for gems.</summary>
public sealed class MissingCoinsScreen : ScreenSingleton<MissingCoinsScreen>
{
    /// <summary>The missing coins, and the purchase to repeat once they are there.</summary>
    public sealed record ConversionData(CurrencyData coinData, Action? onConversionSuccessCallback)
    {
        public readonly CurrencyData coinData = coinData;

        /// <summary>Run after the conversion, or none.</summary>
        public readonly Action? onConversionSuccessCallback = onConversionSuccessCallback;
    }

    public IconButton closeButton = null!;

    public readonly SimpleTextButton useButton = Kit.PrimaryButton(LocalizationKey.MISSING_VISIT_SHOP);

    /// <summary>The scrim around the pop-up, which closes it.</summary>
    public readonly SimpleButton backgroundButton = new() { PressScaleAnimations = [] };

    /// <summary>The message: how many coins are missing, and what they cost in gems when those do not suffice.</summary>
    public readonly LocalizationController missingLocalization = Kit.Text();

    /// <summary>The use button's caption: the gems that the coins cost, or the way to the shop.</summary>
    public readonly LocalizationController buttonLocalization;

    /// <summary>The close button, a click beside the pop-up, or the back key.</summary>
    public event Action CloseClicked = () => { };

    /// <summary>
    /// With the conversion and the use button's world position; when the gems do not suffice and the button leads to the shop, with
    /// neither: no conversion and the origin.
    /// </summary>
    public event Action<ConversionData?, Vector2> UseClicked = (_, _) => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        DoubleClickGuard.Raise();
        if (data is not ConversionData conversion)
        {
            // Without its terms the pop-up can only lead to the shop, as its caption says.
            useButton.BindClick(() => UseClicked(null, Vector2.Zero), clearListeners: true);
            return;
        }

        var coins = conversion.coinData;
        if (CurrencyManager.Instance.TryGetConvertedGems(coins, out var gems))
        {
            missingLocalization.SetDynamic(LocalizationKey.MISSING_CURRENCY, coins.Amount, coins.Currency);
            useButton.SetText(LocalizationKey.MISSING_USE, gems.Amount, gems.Currency);
            useButton.BindClick(() => UseClicked(conversion, useButton.Transform.Position), clearListeners: true);
        }
        else
        {
            missingLocalization.SetDynamic(LocalizationKey.MISSING_CURRENCY_OR, coins.Amount, coins.Currency, gems.Amount, gems.Currency);
            useButton.SetText(LocalizationKey.MISSING_VISIT_SHOP);
            useButton.BindClick(() => UseClicked(null, Vector2.Zero), clearListeners: true);
        }
    }

    protected override void OnAndroidBackButtonClick() => CloseClicked();

    public MissingCoinsScreen() => buttonLocalization = useButton.LocalizationController;

    public SimpleTextButton UseButton => useButton;

    protected override SceneObject Build() =>
        MissingCurrencyDialog.Build(
            ExtraTextKey.MISSING_COINS_TITLE, "MissingCoins", missingLocalization, useButton, backgroundButton, () => CloseClicked(),
            out closeButton);
}
