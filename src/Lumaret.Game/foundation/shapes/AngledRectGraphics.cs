namespace Lumaret.Game.Foundation;

/// <summary>A parallelogram that leans by a distance or by an angle.</summary>
public sealed class AngledRectGraphics : AngledRectMask
{
    /// <summary>Degrees from the vertical. When it is set, it counts in place of the offset.</summary>
    public float? Angle { get; set => SetVisible(ref field, value); }

    protected override float Shift => Angle is { } angle ? Transform.Rect.Height * MathF.Tan(float.DegreesToRadians(angle)) : OffsetX;
}
