namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>An arrow from one square to another. It fills the board and follows its size.</summary>
public sealed class ChessDirectionArrow : Component
{
    // In the pixels of a full-size board. The arrow starts off the middle, so that the piece stays readable.
    private const float StartGap = 34;
    private const float Overshoot = 14;
    private const float Thickness = 96;
    private const float HeadLength = 80;
    private const float TailLength = 24;

    private readonly SceneObject pivot = new("Pivot");
    private readonly Image picture = new("Board/Arrow") { Border = new Edges(Left: TailLength, Right: HeadLength), Alpha = 0.9f };

    public ChessDirectionArrow() => this.Holding(pivot.Holding(picture));

    /// <summary>The arrow's tip in canvas space.</summary>
    public Vector2 HeadPosition => picture.Transform.ToCanvas(picture.Transform.Rect.PointAt(Anchor.Right));

    /// <summary>Points the arrow from one display square to another.</summary>
    public void SetPositionOfArrow(int from, int to)
    {
        var way = (BoardSquares.CenterOf(to) - BoardSquares.CenterOf(from)) * BoardSquares.FullBoardWidth;
        pivot.Size(0).CenteredAt(BoardSquares.CenterOf(from)).Rotated(float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)));
        picture.Size(way.Length() - StartGap + Overshoot, Thickness).At(Anchor.Left, StartGap);
    }

    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged() => pivot.Scaled(Transform.Rect.Width / BoardSquares.FullBoardWidth);
}
