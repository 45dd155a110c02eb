using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells analysis tokens and closes the pop-up. The tokens land on the counter that the replay pointed the wallet at, or on the bar.</summary>
public sealed class BuyAnalyzeTokensScreenLogic : ScreenLogic<BuyAnalyzeTokensScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    private static void OnCloseClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>A purchase that cannot be paid opens the missing-currency screen, which buys the same pack again after a conversion.</summary>
    private static void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition) =>
        RefillPurchase.Buy(price, reward, startPosition, CurrencyGainSource.BuyAnalyzeTokens, CurrencySpendSource.BuyAnalyzeTokens,
            (wallet, missing) => wallet.ShowMissingCurrencyScreen(missing, () => OnBuyClicked(price, reward, startPosition)));
}
