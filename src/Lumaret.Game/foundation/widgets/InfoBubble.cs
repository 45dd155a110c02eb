namespace Lumaret.Game.Foundation;

/// <summary>A paper speech bubble, as tall as its text, that pops up when shown.</summary>
public sealed class InfoBubble : Component
{
    private const float TailReach = 15;

    /// <param name="tail">A point on one of the bubble's edges.</param>
    public InfoBubble(Caption caption, Vector2 tail)
    {
        var (outwards, turn) = tail switch
        {
            { Y: 1 } => (Vector2.UnitY, 180),
            { Y: 0 } => (-Vector2.UnitY, 0),
            { X: 0 } => (-Vector2.UnitX, -90),
            _ => (Vector2.UnitX, 90),
        };
        Label = caption.ToLabel(TextStyle.Body.Dark with { Size = 40 });
        this.With(new Box(Palette.Paper, Metrics.Radius), new StackGroup { Padding = Metrics.Gap }, new PopIn()).FitHeight().Holding(
            new Image("Kit/BubbleTail") { Color = Palette.Paper }
                .Size(64, 34).CenteredAt(tail, outwards.X * TailReach, outwards.Y * TailReach).Rotated(turn).OutsideLayout(),
            Label);
    }

    public LocalizationController Label { get; }
}
