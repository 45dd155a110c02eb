namespace Lumaret.Foundation.Shapes;

/// <summary>The lean of the slanted shapes: which two corners a lean of a sign moves, and moving them.</summary>
internal static class LeaningCorners
{
    /// <summary>Bottom left and top right for a lean of 0 or more, top left and bottom right for a negative one.</summary>
    public static (int MovesRight, int MovesLeft) For(float sign) => sign >= 0 ? (0, 2) : (1, 3);

    /// <summary>Moves the first corner right by the shift and the second left by it; a shift of 0 keeps the rectangle.</summary>
    public static void Move(Span<Vector2> corners, float shift, int movesRight, int movesLeft)
    {
        if (shift == 0)
            return;

        corners[movesRight].X += shift;
        corners[movesLeft].X -= shift;
    }
}
