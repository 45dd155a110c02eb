namespace Lumaret.Game.Economy.Shop;

/// <summary>The card shop's pair; the screen base does all it needs.</summary>
public sealed class CardShopScreenLogic : ScreenLogic<CardShopScreen>;
