/*
 * Makes one row of the novelty list, with an icon of fixed size beside a text that flexes. A new
 * row is empty until SetTextAndIcon fills it, and the sprite may be null.
 */
namespace Lumaret.Game.Front.WhatsNew;

/// <summary>One novelty: an icon and a sentence.</summary>
public sealed class WhatsNewCell : Component
{
    public readonly Image Icon = new();

    private readonly LocalizationController text = Kit.Text(TextStyle.Body.Left);

    public void SetTextAndIcon(Sprite? sprite, LocalizationKey key)
    {
        Icon.Sprite = sprite;
        text.SetDynamic(key);
    }

    public WhatsNewCell() =>
        this.With(new Box(Palette.Well, Metrics.Radius), new RowGroup { Spacing = Metrics.Gap, Padding = new Edges(Metrics.Gap, 0) })
            .Height(180)
            .Holding(Icon.Size(112), text.Height(160).Flex());
}
