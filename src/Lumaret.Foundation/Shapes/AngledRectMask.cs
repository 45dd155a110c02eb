namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram inside its rectangle, to be drawn or to be the shape of a <see cref="Mask"/>.</summary>
public class AngledRectMask : Quad
{
    /// <summary>How far the top edge is set back to the left of the bottom edge; negative leans to the right, 0 is the rectangle.</summary>
    public float OffsetX { get; set => SetVisible(ref field, value); }

    protected override void MoveCorners(Span<Vector2> corners)
    {
        if (OffsetX == 0)
            return;

        var (movesRight, movesLeft) = AngledRectGraphics.GetCornerIndices(OffsetX);
        corners[movesRight].X += Math.Abs(OffsetX);
        corners[movesLeft].X -= Math.Abs(OffsetX);
    }
}
