using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells shields.</summary>
public sealed class BuyShieldScreenLogic()
    : RefillScreenLogic<BuyShieldScreen>(CurrencySpendSource.TavernBooster, CurrencyGainSource.BuyShield);
