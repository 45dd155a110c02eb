namespace Lumaret.Foundation.Layout;

/// <summary>Keeps its object between an edge of one rectangle and an edge of another, on the viewport's centre line.</summary>
public sealed class PositionBetweenTwoGameObjects : Component
{
    public enum AnchorTo
    {
        Top,
        Bottom,
        Left,
        Right,
    }

    public required RectTransform First { get; set; }

    public required RectTransform Second { get; set; }

    public AnchorTo FirstAnchor { get; set; } = AnchorTo.Bottom;

    public AnchorTo SecondAnchor { get; set; } = AnchorTo.Top;

    /// <summary>From 0 at the first to 1 at the second.</summary>
    public float Weight { get; set; } = 0.5f;

    public void CalculatePosition() =>
        Transform.CanvasPosition = Vector2.Lerp(PointOf(First, FirstAnchor), PointOf(Second, SecondAnchor), Math.Clamp(Weight, 0, 1));

    protected override void OnBeforeDraw() => CalculatePosition();

    private static Vector2 PointOf(RectTransform transform, AnchorTo edge) => edge switch
    {
        AnchorTo.Top => new Vector2(0, transform.CanvasBounds.Max.Y),
        AnchorTo.Bottom => new Vector2(0, transform.CanvasBounds.Min.Y),
        AnchorTo.Left => new Vector2(transform.CanvasBounds.Min.X, 0),
        _ => new Vector2(transform.CanvasBounds.Max.X, 0),
    };
}
