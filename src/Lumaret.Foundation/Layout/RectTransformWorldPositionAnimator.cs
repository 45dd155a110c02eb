namespace Lumaret.Foundation.Layout;

/// <summary>Carries its object from one place to another as an animation drives <see cref="AnimationTime"/> from 0 to 1.</summary>
public sealed class RectTransformWorldPositionAnimator : Component
{
    private RectTransform startPosition = null!;
    private RectTransform destinationPosition = null!;
    private Curve? xCurve;
    private Curve? yCurve;
    private float animationTime;
    private Vector2 startPos;
    private Vector2 destPos;

    protected override void OnUpdate()
    {
        (startPos, destPos) = (startPosition.Position, destinationPosition.Position);
        Transform.Position = Vector2.Lerp(startPos, destPos, Math.Clamp(animationTime, 0, 1))
            + new Vector2(xCurve?.Evaluate(animationTime) ?? 0, yCurve?.Evaluate(animationTime) ?? 0);
    }

    public required RectTransform StartPosition { get => startPosition; set => startPosition = value; }

    public required RectTransform DestinationPosition { get => destinationPosition; set => destinationPosition = value; }

    /// <summary>The way's bend to the right, in world units.</summary>
    public Curve? XCurve { get => xCurve; set => xCurve = value; }

    /// <summary>The way's bend upwards, in world units.</summary>
    public Curve? YCurve { get => yCurve; set => yCurve = value; }

    public float AnimationTime { get => animationTime; set => animationTime = value; }

    /// <summary>Where the two ends stood in the world at the last frame.</summary>
    public Vector2 StartPos => startPos;

    public Vector2 DestPos => destPos;
}
