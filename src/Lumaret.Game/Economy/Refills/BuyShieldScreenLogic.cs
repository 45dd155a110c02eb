using static Lumaret.Game.Economy.AnalyticsManager;

namespace Lumaret.Game.Economy;

/// <summary>Sells shields.</summary>
public sealed class BuyShieldScreenLogic()
    : RefillScreenLogic<BuyShieldScreen>(CurrencySpendSource.TavernBooster, CurrencyGainSource.BuyShield);
