namespace Lumaret.Game.Match.Effects.Staging;

/// <summary>Two pictures of one piece, each showing its side of a slanted cut. A half's x axis runs along the cut.</summary>
internal sealed class CutPiece : Component
{
    public const float CutAngle = 24;

    public CutPiece(Image lower, Image upper) =>
        this.Rotated(CutAngle).Holding(PieceLower = Half(lower, Anchor.Top), PieceUpper = Half(upper, Anchor.Bottom));

    public SceneNode PieceLower { get; }

    public SceneNode PieceUpper { get; }

    private static Mask Half(Image piece, Vector2 cutEdge) =>
        new Mask().Size(2 * BoardSquares.FullSquareWidth, BoardSquares.FullSquareWidth).Also(half => half.Transform.Pivot = cutEdge)
            .Holding(piece.Size(BoardSquares.FullSquareWidth).CenteredAt(cutEdge).Rotated(-CutAngle));
}
