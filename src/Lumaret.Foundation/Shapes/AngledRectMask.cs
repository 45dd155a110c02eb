namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram inside its rectangle, to be drawn or to be the shape of a <see cref="Mask"/>.</summary>
public class AngledRectMask : Quad
{
    /// <summary>How far the top edge is set back to the left of the bottom edge; negative leans to the right, 0 is the rectangle.</summary>
    public float OffsetX { get; set => SetVisible(ref field, value); }

    protected override void MoveCorners(Span<Vector2> corners)
    {
        AngledRectGraphics.GetCornerIndices(OffsetX, out var movesRight, out var movesLeft);
        Lean(corners, Math.Abs(OffsetX), movesRight, movesLeft);
    }

    /// <summary>Moves the first corner right by the shift and the second left by it; a shift of 0 keeps the rectangle.</summary>
    protected static void Lean(Span<Vector2> corners, float shift, int movesRight, int movesLeft)
    {
        if (shift == 0)
            return;

        corners[movesRight].X += shift;
        corners[movesLeft].X -= shift;
    }
}
