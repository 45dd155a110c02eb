namespace Lumaret.Game.Chess.Board;

/// <summary>Where the squares lie in a board view. Display squares count in reading order from the top left, whoever plays there.</summary>
public static class BoardSquares
{
    public const int None = -1;
    public const int PerSide = 8;
    public const int Count = PerSide * PerSide;

    /// <summary>The width of a board that fills the canvas. Everything on a board is drawn for this size.</summary>
    public const float FullBoardWidth = 1080;

    public const float FullSquareWidth = FullBoardWidth / PerSide;

    public static IEnumerable<int> All => Enumerable.Range(0, Count);

    /// <summary>A display square's column and row, counted from the bottom left.</summary>
    public static Vector2 CellOf(int displaySquare) => new(displaySquare % PerSide, PerSide - 1 - displaySquare / PerSide);

    /// <summary>A display square's middle, as fractions of the board.</summary>
    public static Vector2 CenterOf(int displaySquare) => (CellOf(displaySquare) + Anchor.Center) / PerSide;

    /// <summary>The distance between two squares, in squares.</summary>
    public static float Distance(int from, int to) => Vector2.Distance(CellOf(from), CellOf(to));

    /// <summary>The display square at a point given in fractions of the board; beyond the edge, the nearest one.</summary>
    public static int At(Vector2 fractions)
    {
        var cell = Vector2.Clamp(fractions * PerSide, Vector2.Zero, new Vector2(PerSide - 1));
        return (PerSide - 1 - (int)cell.Y) * PerSide + (int)cell.X;
    }

    /// <summary>A new image as the parent's last child, laid on the display square of its place among its siblings.</summary>
    public static Image CreateSquareImage(SceneObject parent) =>
        parent.AddChild(new Image()).SetRectTransformToSquareIndex(parent.Children.Count - 1);

    /// <summary>Has a child of the board fill a display square, grown by a factor about its middle when that is not 1.</summary>
    /// <param name="squareIndex">A display square.</param>
    public static T SetRectTransformToSquareIndex<T>(this T node, int squareIndex, float sizeMultiplier = 1)
        where T : SceneNode
    {
        node.Between(CellOf(squareIndex) / PerSide, (CellOf(squareIndex) + Vector2.One) / PerSide);
        return sizeMultiplier == 1 ? node : node.Scaled(sizeMultiplier);
    }
}
