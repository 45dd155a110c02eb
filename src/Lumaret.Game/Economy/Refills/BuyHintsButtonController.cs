namespace Lumaret.Game.Economy.Refills;

/// <summary>A pack of hints, whose amount has a plus sign.</summary>
public sealed class BuyHintsButtonController(ShopPack pack) : BuyBoosterButtonController(pack, LocalizationKey.QUESTS_PLUS_CURRENCY);
