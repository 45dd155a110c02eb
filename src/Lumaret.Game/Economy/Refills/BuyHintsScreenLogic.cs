using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells hints and closes the pop-up. The hints land on the counter that the opening screen pointed the wallet at, or on the bar.</summary>
public sealed class BuyHintsScreenLogic : ScreenLogic<BuyHintsScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    private static void OnCloseClicked() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>Hints are sold for gems: a shortfall opens the missing-gems screen over this one.</summary>
    private static void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition) =>
        RefillPurchase.Buy(price, reward, startPosition, CurrencyGainSource.BuyHints, CurrencySpendSource.BuyHints,
            (_, missing) => ScreenManager.Show(Screen.MissingGems, ScreenManager.ScreenShowMode.KeepPrevious, missing));
}
