using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells evaluations.</summary>
public sealed class BuyEvaluationScreenLogic()
    : RefillScreenLogic<BuyEvaluationScreen>(CurrencySpendSource.TavernBooster, CurrencyGainSource.BuyEvaluate);
