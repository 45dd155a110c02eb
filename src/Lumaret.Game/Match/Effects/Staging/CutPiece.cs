namespace Lumaret.Game.Match.Effects.Staging;

/// <summary>Two pictures of one piece, each showing its side of a slanted cut. A half's x axis runs along the cut.</summary>
internal sealed class CutPiece : Component
{
    public const float CutAngle = 24;

    public CutPiece(Image lower, Image upper) =>
        this.Rotated(CutAngle).Holding(LowerHalf = Half(lower, Anchor.Top), UpperHalf = Half(upper, Anchor.Bottom));

    /// <summary>The half below the cut, which moves with its picture.</summary>
    public SceneNode LowerHalf { get; }

    /// <summary>The half above the cut, which moves with its picture.</summary>
    public SceneNode UpperHalf { get; }

    private static Mask Half(Image piece, Vector2 cutEdge) =>
        new Mask().Size(2 * BoardSquares.FullSquareWidth, BoardSquares.FullSquareWidth).Also(half => half.Transform.Pivot = cutEdge)
            .Holding(piece.Size(BoardSquares.FullSquareWidth).CenteredAt(cutEdge).Rotated(-CutAngle));
}
