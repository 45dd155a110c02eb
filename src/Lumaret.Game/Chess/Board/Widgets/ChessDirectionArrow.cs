namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>An arrow from one square to another: a body that stretches and a head at its end. It fills the board and follows its size.</summary>
public sealed class ChessDirectionArrow : Component
{
    /// <summary>The arrow head's rectangle.</summary>
    public readonly RectTransform HeadTransform;

    /// <summary>Lays the arrow from the middle of a square's rectangle on the same board, as the overload below from a display square.</summary>
    public void SetPositionOfArrow(float rotation, float length, RectTransform startSquare, float boardSquareSize) =>
        SetPositionOfArrow(rotation, length, (startSquare.AnchorMin + startSquare.AnchorMax) / 2, boardSquareSize);

    /// <summary>
    /// Lays the arrow from the centre of a display square, turned by <paramref name="rotation"/> degrees and
    /// <paramref name="length"/> squares long: the body is as long as that less the gap at the start and most of the head.
    /// </summary>
    public void SetPositionOfArrow(float rotation, float length, int startSquare, float boardSquareSize) =>
        SetPositionOfArrow(rotation, length, BoardSquares.CenterOf(startSquare), boardSquareSize);

    private readonly SceneObject pivot = new("Pivot");
    private readonly Image body;
    private readonly Image head;

    /// <param name="hintArrow">In the gold of a hint, which a booster bought, rather than the blue of an offered move.</param>
    public ChessDirectionArrow(bool hintArrow = false)
    {
        var look = hintArrow ? "Board/HintArrow" : "Board/Arrow";
        body = new Image(look + "Body") { Border = new Edges(Left: TailLength, Right: 0), Alpha = 0.9f };
        head = new Image(look + "Head") { Alpha = 0.9f };
        IsHintArrow = hintArrow;
        this.Holding(pivot.Holding(body, head));
        HeadTransform = head.Transform;
    }

    public bool IsHintArrow { get; }

    /// <summary>The arrow's tip in canvas space.</summary>
    public Vector2 HeadPosition => HeadTransform.ToCanvas(HeadTransform.Rect.PointAt(Anchor.Right));

    /// <summary>Points the arrow from one display square to another.</summary>
    public void SetPositionOfArrow(int from, int to)
    {
        var way = (BoardSquares.CenterOf(to) - BoardSquares.CenterOf(from)) * BoardSquares.FullBoardWidth;
        var length = way.Length() / BoardSquares.FullSquareWidth;
        SetPositionOfArrow(float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)), length, from, BoardSquares.FullSquareWidth);
    }

    // In the pixels of a full-size board. The arrow starts off the middle, so that the piece stays readable.
    private const float StartGap = 34;
    private const float Thickness = 96;
    private const float HeadWidth = 73;
    private const float TailLength = 24;

    /// <summary>The share of the head that lies before the target square's centre; the rest reaches past it.</summary>
    private const float HeadShareBeforeTarget = 0.8f;

    /// <summary>How far the head's picture starts inside the body's square end, so that no seam shows between them.</summary>
    private const float HeadOverlap = 4;

    private void SetPositionOfArrow(float rotation, float length, Vector2 start, float boardSquareSize)
    {
        pivot.Size(0).CenteredAt(start).Rotated(rotation);
        var bodyWidth = Math.Max(0, length * boardSquareSize - (StartGap + HeadShareBeforeTarget * HeadWidth));
        body.Size(bodyWidth, Thickness).At(Anchor.Left, StartGap);
        head.Size(HeadWidth, Thickness).At(Anchor.Left, StartGap + bodyWidth - HeadOverlap);
    }

    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged() => pivot.Scaled(Transform.Rect.Width / BoardSquares.FullBoardWidth);
}
