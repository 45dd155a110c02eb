/*
 * Shows one icon of fixed size, built as the full heart; changing state swaps only its sprite.
 */
namespace Lumaret.Game.Front.Widgets;

/// <summary>One heart, full or empty.</summary>
public sealed class HeartController : Component
{
    private const float Side = 64;

    private readonly Image image = Kit.Icon("Heart", Side);

    public HeartController() => this.Size(Side).Holding(image);

    public void SetFull(bool isFull) => image.Sprite = Kit.IconSprite(isFull ? "Heart" : "HeartDisabled");
}
