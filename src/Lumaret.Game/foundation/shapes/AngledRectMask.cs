namespace Lumaret.Game.Foundation;

/// <summary>A parallelogram inside its rectangle, to be drawn or to be the shape of a <see cref="Mask"/>.</summary>
public class AngledRectMask : Quad
{
    /// <summary>How far the top edge is set back to the left of the bottom edge; negative leans to the right.</summary>
    public float OffsetX { get; set => SetVisible(ref field, value); }

    protected virtual float Shift => OffsetX;

    protected override void MoveCorners(Span<Vector2> corners)
    {
        var (movesRight, movesLeft) = Shift >= 0 ? (0, 2) : (1, 3);
        corners[movesRight].X += Math.Abs(Shift);
        corners[movesLeft].X -= Math.Abs(Shift);
    }
}
