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

/// <summary>The card shop's pair; the screen base does all it needs.</summary>
public sealed class CardShopScreenLogic : ScreenLogic<CardShopScreen>;

/// <summary>The card shop's shelf: it holds its items and nothing else.</summary>
public sealed class PuzzleShop : Component
{
    public List<PuzzleShopItem> Items { get; } = [];
}

/// <summary>One card pack on the card shop's shelf: its card and its picture.</summary>
public sealed class PuzzleShopItem : Component
{
    public SimpleButton? Button { get; init; }

    public Image? Image { get; init; }
}
