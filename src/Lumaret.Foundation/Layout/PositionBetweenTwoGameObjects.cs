namespace Lumaret.Foundation.Layout;

/// <summary>Keeps its object between an edge of one rectangle and an edge of another, on the viewport's centre line.</summary>
public sealed class PositionBetweenTwoGameObjects : Component
{
    private RectTransform first = null!;
    private RectTransform second = null!;

    private AnchorTo firstAnchor = AnchorTo.Bottom;
    private AnchorTo secondAnchor = AnchorTo.Top;

    /// <summary>Which edge of a rectangle the point is taken from.</summary>
    public enum AnchorTo
    {
        Top,
        Bottom,
        Left,
        Right,
    }

    private float weight = 0.5f;

    public void CalculatePosition()
    {
        if (!IsAlive || !first.IsAlive || !second.IsAlive)
            return;

        Transform.Position = Vector2.Lerp(PointOf(first, firstAnchor), PointOf(second, secondAnchor), Math.Clamp(weight, 0, 1));
    }

    /// <summary>From its start until it is destroyed it places its object before every drawing, switched on or not.</summary>
    protected override void OnStart()
    {
        drawnIn = SceneObject.Scene;
        if (drawnIn is not null)
            drawnIn.WillDraw += CalculatePosition;
    }

    protected override void OnDestroy()
    {
        if (drawnIn is not null)
            drawnIn.WillDraw -= CalculatePosition;
        drawnIn = null;
    }

    public required RectTransform First { get => first; set => first = value; }

    public required RectTransform Second { get => second; set => second = value; }

    public AnchorTo FirstAnchor { get => firstAnchor; set => firstAnchor = value; }

    public AnchorTo SecondAnchor { get => secondAnchor; set => secondAnchor = value; }

    /// <summary>From 0 at the first to 1 at the second.</summary>
    public float Weight { get => weight; set => weight = value; }

    private Scene? drawnIn;

    /// <summary>An edge read off the rectangle's own corners, so that a turned or mirrored one gives the edge it names.</summary>
    private static Vector2 PointOf(RectTransform transform, AnchorTo edge)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        transform.GetWorldCorners(corners);
        return edge switch
        {
            AnchorTo.Top => new Vector2(0, corners[1].Y),
            AnchorTo.Bottom => new Vector2(0, corners[0].Y),
            AnchorTo.Left => new Vector2(corners[0].X, 0),
            _ => new Vector2(corners[2].X, 0),
        };
    }
}
