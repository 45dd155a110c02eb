namespace Lumaret.Foundation.Shapes;

/// <summary>A parallelogram inside its rectangle, to be drawn or to be the shape of a <see cref="Mask"/>.</summary>
public sealed class AngledRectMask : Quad
{
    /// <summary>How far the top edge is set back to the left of the bottom edge; negative leans to the right, 0 is the rectangle.</summary>
    public float offsetX;

    protected override void MoveCorners(Span<Vector2> corners)
    {
        drawnOffsetX = offsetX;
        if (offsetX == 0)
            return;

        var (movesRight, movesLeft) = LeaningCorners.For(offsetX);
        LeaningCorners.Move(corners, Math.Abs(offsetX), movesRight, movesLeft);
    }

    // Fields are set straight, by content or animations, so the picture is asked for again once one of them changes.
    protected override void OnBeforeDraw()
    {
        if (drawnOffsetX != offsetX)
            Redraw();
    }

    /// <summary>The offset that the corners were last worked out with.</summary>
    private float drawnOffsetX;
}
