namespace Lumaret.Game.Economy.Shop;

/// <summary>One card pack on the card shop's shelf: its card and its picture.</summary>
public sealed class PuzzleShopItem : Component
{
    public SimpleButton? Button { get; init; }

    public Image? Image { get; init; }
}
