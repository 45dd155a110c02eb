namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram that leans by a distance or, with <see cref="useAngle"/>, by an angle from the vertical.</summary>
public sealed class AngledRectGraphics : Quad
{
    /// <summary>How far the top edge is set back to the left of the bottom edge; negative leans to the right, 0 is the rectangle.</summary>
    public float offsetX;

    /// <summary>Degrees from the vertical; positive sets the top edge back to the left.</summary>
    public float angle;

    /// <summary>On: <see cref="angle"/> counts in place of <see cref="offsetX"/>.</summary>
    public bool useAngle;

    /// <summary>How far the first of the rectangle's corners moves right and the second left; the shift of an angle spans their heights.</summary>
    public void GetOffsetAndCorners(ReadOnlySpan<Vector2> vh, out float offset, out int corner1, out int corner2)
    {
        (corner1, corner2) = LeaningCorners.For(useAngle ? angle : offsetX);
        offset = useAngle ? Math.Abs(vh[corner1].Y - vh[corner2].Y) * MathF.Tan(float.DegreesToRadians(Math.Abs(angle))) : Math.Abs(offsetX);
    }

    /// <summary>The two corners that a lean of this sign moves: bottom left and top right, or top left and bottom right.</summary>
    public static void GetCornerIndices(float angleDirection, out int corner1, out int corner2) =>
        (corner1, corner2) = LeaningCorners.For(angleDirection);

    protected override void MoveCorners(Span<Vector2> corners)
    {
        drawnWith = (offsetX, angle, useAngle);
        GetOffsetAndCorners(corners, out var offset, out var corner1, out var corner2);
        LeaningCorners.Move(corners, offset, corner1, corner2);
    }

    // Fields are set straight, by content or animations, so the picture is asked for again once one of them changes.
    protected override void OnBeforeDraw()
    {
        if (drawnWith != (offsetX, angle, useAngle))
            Redraw();
    }

    private (float OffsetX, float Angle, bool UseAngle) drawnWith;
}
