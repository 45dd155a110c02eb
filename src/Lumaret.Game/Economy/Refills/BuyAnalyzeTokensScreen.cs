namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a replay analysed and has no token for it.</summary>
public sealed class BuyAnalyzeTokensScreen() : RefillScreen<BuyAnalyzeTokensScreen>(
    LocalizationKey.BUY_ANALYSIS, ExtraTextKey.SHOP_ABOUT_ANALYSIS,
    ShopCatalogue.AnalyzeTokens.Select(pack => new BuyAnalyzeTokenButtonController(pack)));
