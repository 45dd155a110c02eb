namespace Lumaret.Game.Economy.Wallet;

public sealed partial class CurrencyManager
{
    /// <summary>Opens the pop-up that helps with missing coins or gems. Any other currency has none.</summary>
    /// <param name="onCoinsConvertedFromGemsSuccessCallback">Repeats the purchase after gems were turned into the missing coins.</param>
    public void ShowMissingCurrencyScreen(CurrencyData? missingCurrencyData, Action? onCoinsConvertedFromGemsSuccessCallback = null)
    {
        const ScreenManager.ScreenShowMode mode = ScreenManager.ScreenShowMode.KeepPrevious;
        if (missingCurrencyData is { Currency: Currency.Gem })
        {
            ScreenManager.Show(Screen.MissingGems, mode, missingCurrencyData);
        }
        else if (missingCurrencyData is { Currency: Currency.Coin })
        {
            ScreenManager.Show(Screen.MissingCoins, mode,
                new MissingCoinsScreen.ConversionData(missingCurrencyData, onCoinsConvertedFromGemsSuccessCallback));
        }
    }
}
