using static Lumaret.Game.Economy.AnalyticsManager;

namespace Lumaret.Game.Economy;

/// <summary>Sells analysis tokens.</summary>
public sealed class BuyAnalyzeTokensScreenLogic()
    : RefillScreenLogic<BuyAnalyzeTokensScreen>(CurrencySpendSource.BuyAnalyzeTokens, CurrencyGainSource.BuyAnalyzeTokens);
