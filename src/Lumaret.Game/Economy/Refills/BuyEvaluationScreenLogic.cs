using static Lumaret.Game.Economy.AnalyticsManager;

namespace Lumaret.Game.Economy;

/// <summary>Sells evaluations.</summary>
public sealed class BuyEvaluationScreenLogic()
    : RefillScreenLogic<BuyEvaluationScreen>(CurrencySpendSource.TavernBooster, CurrencyGainSource.BuyEvaluate);
