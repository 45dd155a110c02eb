namespace Lumaret.Game.Economy;

/// <summary>Opens when the player wants a hint and has none.</summary>
public sealed class BuyHintsScreen() : RefillScreen<BuyHintsScreen>(
    LocalizationKey.GENERIC_BUY_HINTS, ExtraTextKey.SHOP_ABOUT_HINT,
    ShopCatalogue.Hints.Select(pack => new BuyHintsButtonController(pack)));
