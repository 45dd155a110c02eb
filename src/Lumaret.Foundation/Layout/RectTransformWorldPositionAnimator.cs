namespace Lumaret.Foundation.Layout;

/// <summary>Carries its object from one place to another as an animation drives <see cref="AnimationTime"/> from 0 to 1.</summary>
public sealed class RectTransformWorldPositionAnimator : Component
{
    public required RectTransform StartPosition { get; set; }

    public required RectTransform DestinationPosition { get; set; }

    /// <summary>The way's bend to the right, in world units.</summary>
    public Curve? XCurve { get; set; }

    /// <summary>The way's bend upwards, in world units.</summary>
    public Curve? YCurve { get; set; }

    public float AnimationTime { get; set; }

    /// <summary>Where the two ends stood in the world at the last frame.</summary>
    public Vector2 StartPos { get; private set; }

    public Vector2 DestPos { get; private set; }

    protected override void OnUpdate()
    {
        (StartPos, DestPos) = (StartPosition.Position, DestinationPosition.Position);
        Transform.Position = Vector2.Lerp(StartPos, DestPos, Math.Clamp(AnimationTime, 0, 1))
            + new Vector2(XCurve?.Evaluate(AnimationTime) ?? 0, YCurve?.Evaluate(AnimationTime) ?? 0);
    }
}
