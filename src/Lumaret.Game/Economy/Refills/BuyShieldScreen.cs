namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a shield and has none.</summary>
public sealed class BuyShieldScreen() : RefillScreen<BuyShieldScreen>(
    LocalizationKey.GENERIC_BUY_SHIELD, ExtraTextKey.SHOP_ABOUT_SHIELD,
    ShopCatalogue.Shields.Select(pack => new BuyBoosterButtonController(pack)));
