using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells analysis tokens.</summary>
public sealed class BuyAnalyzeTokensScreenLogic()
    : RefillScreenLogic<BuyAnalyzeTokensScreen>(CurrencySpendSource.BuyAnalyzeTokens, CurrencyGainSource.BuyAnalyzeTokens);
