namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram that leans by a distance or, with <see cref="useAngle"/>, by an angle from the vertical.</summary>
public sealed class AngledRectGraphics : AngledRectMask
{
    /// <summary>Degrees from the vertical; positive sets the top edge back to the left.</summary>
    public float angle;

    /// <summary>On: <see cref="angle"/> counts in place of <see cref="AngledRectMask.offsetX"/>.</summary>
    public bool useAngle;

    private (float Angle, bool UseAngle) drawnWith;

    /// <summary>How far the first of the rectangle's corners moves right and the second left; the shift of an angle spans their heights.</summary>
    public void GetOffsetAndCorners(ReadOnlySpan<Vector2> vh, out float offset, out int corner1, out int corner2)
    {
        GetCornerIndices(useAngle ? angle : offsetX, out corner1, out corner2);
        offset = useAngle ? Math.Abs(vh[corner1].Y - vh[corner2].Y) * MathF.Tan(float.DegreesToRadians(Math.Abs(angle))) : Math.Abs(offsetX);
    }

    /// <summary>The two corners that a lean of this sign moves: bottom left and top right, or top left and bottom right.</summary>
    public static void GetCornerIndices(float angleDirection, out int corner1, out int corner2) =>
        (corner1, corner2) = angleDirection >= 0 ? (0, 2) : (1, 3);

    protected override bool IsShapeChanged => base.IsShapeChanged || drawnWith != (angle, useAngle);

    protected override void MoveCorners(Span<Vector2> corners)
    {
        (drawnOffsetX, drawnWith) = (offsetX, (angle, useAngle));
        GetOffsetAndCorners(corners, out var offset, out var corner1, out var corner2);
        Lean(corners, offset, corner1, corner2);
    }
}
