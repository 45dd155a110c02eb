/*
 * Builds a row of height 180 in which the icon keeps a size of 112 and the sentence takes the
 * remaining width.
 */
namespace Lumaret.Game.Front;

/// <summary>One novelty: an icon and a sentence.</summary>
public sealed class WhatsNewCell : Component
{
    public WhatsNewCell(Sprite? icon, LocalizationKey text) =>
        this.With(new Box(Palette.Well, Metrics.Radius), new RowGroup { Spacing = Metrics.Gap, Padding = new Edges(Metrics.Gap, 0) })
            .Height(180)
            .Holding(new Image(icon).Size(112), Kit.Text(text, TextStyle.Body.Left).Height(160).Flex());
}
