/*
 * Answers the pop-up's two events: a close goes back, while a use click converts gems and repeats
 * the purchase or, when the view passes no conversion, leads to the shop or the no-connection
 * screen.
 */
namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>Turns gems into exactly the missing coins, or leads to the shop.</summary>
public sealed class MissingCoinsScreenLogic : MissingCurrencyScreenLogic<MissingCoinsScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.UseClicked += OnUseClicked;
    }

    private static void OnUseClicked(MissingCoinsScreen.ConversionData? conversion, Vector2 origin)
    {
        if (conversion is not null)
        {
            DoubleClickGuard.Raise();
            CurrencyManager.Instance.ExecuteConversion(conversion.coinData);
            // The pop-up must go before the callback runs: a repeated ammunition purchase ends
            // with its own GoBack, which would otherwise close this pop-up and leave the
            // ammunition one open.
            if (ScreenManager.Instance.IsCurrentScreen(Screen.MissingCoins))
                ScreenManager.GoBack();
            conversion.onConversionSuccessCallback?.Invoke();
        }
        else if (CanReachShop)
        {
            GoToShop(ScreenManager.ScreenShowMode.DestroyPrevious);
        }
        else
        {
            ScreenManager.ShowNoConnection(
                ScreenManager.ScreenShowMode.DestroyPrevious, AnalyticsManager.NoConnectionTriggerSource.MissingCoins_UseClicked);
        }
    }
}
