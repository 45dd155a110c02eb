namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack of analysis tokens on the <see cref="BuyAnalyzeTokensScreen"/>; it sells exactly as a booster pack does.</summary>
public sealed class BuyAnalyzeTokenButtonController(ShopPack pack) : BuyBoosterButtonController(pack);
