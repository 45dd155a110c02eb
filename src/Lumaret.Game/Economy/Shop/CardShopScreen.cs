namespace Lumaret.Game.Economy.Shop;

/// <summary>
/// The card shop's screen: a shop page holding the card shelf. Nothing leads to it; cards are sold through the offers and the
/// merchant instead.
/// </summary>
public sealed class CardShopScreen : ScreenSingleton<CardShopScreen>
{
    public PuzzleShop PuzzleShop { get; } = new();

    protected override SceneObject Build() =>
        Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.GENERIC_SHOP, out _, PuzzleShop.Flex());
}
