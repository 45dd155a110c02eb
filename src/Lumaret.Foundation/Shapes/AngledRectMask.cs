namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram inside its rectangle, to be drawn or to be the shape of a <see cref="Mask"/>.</summary>
public class AngledRectMask : Quad
{
    /// <summary>How far the top edge is set back to the left of the bottom edge; negative leans to the right, 0 is the rectangle.</summary>
    public float offsetX;

    /// <summary>The offset that the corners were last worked out with.</summary>
    private protected float drawnOffsetX;

    protected override void MoveCorners(Span<Vector2> corners)
    {
        drawnOffsetX = offsetX;
        if (offsetX == 0)
            return;

        AngledRectGraphics.GetCornerIndices(offsetX, out var movesRight, out var movesLeft);
        Lean(corners, Math.Abs(offsetX), movesRight, movesLeft);
    }

    /// <summary>Whether a field changed since the corners were last worked out.</summary>
    protected virtual bool IsShapeChanged => drawnOffsetX != offsetX;

    // Fields are set straight, by content or animations, so the picture is asked for again once one of them changes.
    protected override void OnBeforeDraw()
    {
        if (IsShapeChanged)
            Redraw();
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
