namespace Lumaret.Game.Economy.Shop;

/// <summary>The card shop's shelf: it holds its items and nothing else.</summary>
public sealed class PuzzleShop : Component
{
    public List<PuzzleShopItem> Items { get; } = [];
}
