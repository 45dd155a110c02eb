using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells hints.</summary>
public sealed class BuyHintsScreenLogic()
    : RefillScreenLogic<BuyHintsScreen>(CurrencySpendSource.BuyHints, CurrencyGainSource.BuyHints);
