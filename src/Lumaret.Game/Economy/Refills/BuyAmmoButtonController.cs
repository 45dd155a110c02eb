namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack of ammunition on the <see cref="BuyAmmoScreen"/>; it sells exactly as a booster pack does.</summary>
public sealed class BuyAmmoButtonController(ShopPack pack) : BuyBoosterButtonController(pack);
