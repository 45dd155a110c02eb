using static Lumaret.Game.Economy.AnalyticsManager;

namespace Lumaret.Game.Economy;

/// <summary>Sells hints.</summary>
public sealed class BuyHintsScreenLogic()
    : RefillScreenLogic<BuyHintsScreen>(CurrencySpendSource.BuyHints, CurrencyGainSource.BuyHints);
