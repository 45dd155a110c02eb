using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells hints.</summary>
public sealed class BuyHintsScreenLogic()
    : RefillScreenLogic<BuyHintsScreen>(CurrencySpendSource.BuyHints, CurrencyGainSource.BuyHints)
{
    /// <summary>Hints are sold for gems: a shortfall opens the missing-gems screen over this one.</summary>
    protected override void OnMissing(CurrencyData? missing, Action retry) =>
        ScreenManager.Show(Screen.MissingGems, ScreenManager.ScreenShowMode.KeepPrevious, missing);
}
