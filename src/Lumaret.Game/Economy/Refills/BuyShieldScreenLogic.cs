using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells shields and closes the pop-up. The shields land where the opening playfield pointed the wallet, or on the bar.</summary>
public sealed class BuyShieldScreenLogic : ScreenLogic<BuyShieldScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    private static void OnCloseClicked() => ScreenManager.GoBack();

    /// <summary>A purchase that cannot be paid opens the missing-currency screen, which buys the same pack again after a conversion.</summary>
    private static void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition) =>
        RefillPurchase.Buy(price, reward, startPosition, CurrencyGainSource.BuyShield, CurrencySpendSource.TavernBooster,
            (wallet, missing) => wallet.ShowMissingCurrencyScreen(missing, () => OnBuyClicked(price, reward, startPosition)));
}
