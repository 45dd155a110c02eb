namespace Lumaret.Game.Foundation;

/// <summary>A paper speech bubble, as tall as its text, that pops up when shown.</summary>
public sealed class InfoBubble : Component
{
    public InfoBubble(Caption caption, Vector2 tail)
    {
        var pointsUp = tail.Y > 0.5f;
        Label = caption.ToLabel(TextStyle.Body.Dark with { Size = 40 });
        this.With(new Box(Palette.Paper, Metrics.Radius), new StackGroup { Padding = Metrics.Gap }, new PopIn()).FitHeight().Holding(
            new Image("Kit/BubbleTail") { Color = Palette.Paper }
                .Size(64, 34).CenteredAt(tail, y: pointsUp ? 15 : -15).Scaled(1, pointsUp ? -1 : 1).OutsideLayout(),
            Label);
    }

    public LocalizationController Label { get; }
}
