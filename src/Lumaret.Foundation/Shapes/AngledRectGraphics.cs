namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram that leans by a distance or, with <see cref="UseAngle"/>, by an angle from the vertical.</summary>
public sealed class AngledRectGraphics : AngledRectMask
{
    /// <summary>Degrees from the vertical; positive sets the top edge back to the left.</summary>
    public float Angle { get; set => SetVisible(ref field, value); }

    /// <summary>On: <see cref="Angle"/> counts in place of <see cref="AngledRectMask.OffsetX"/>.</summary>
    public bool UseAngle { get; set => SetVisible(ref field, value); }

    /// <summary>The two corners that a lean of this sign moves: bottom left and top right, or top left and bottom right.</summary>
    public static (int Corner1, int Corner2) GetCornerIndices(float angleDirection) => angleDirection >= 0 ? (0, 2) : (1, 3);

    /// <summary>How far the first corner moves right and the second left.</summary>
    public (float Offset, int Corner1, int Corner2) GetOffsetAndCorners()
    {
        var direction = UseAngle ? Angle : OffsetX;
        var (corner1, corner2) = GetCornerIndices(direction);
        var offset = UseAngle ? Transform.Rect.Height * MathF.Tan(float.DegreesToRadians(Math.Abs(Angle))) : Math.Abs(OffsetX);
        return (offset, corner1, corner2);
    }

    protected override void MoveCorners(Span<Vector2> corners)
    {
        var (offset, corner1, corner2) = GetOffsetAndCorners();
        Lean(corners, offset, corner1, corner2);
    }
}
