namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A slash cuts the piece in two, and the halves fly apart.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedBlade : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The captured piece's halves below and above the cut.</summary>
    private readonly SceneNode PieceLower;
    private readonly SceneNode PieceUpper;

    /// <summary>The slash and the two halves flying apart.</summary>
    private readonly ClipPlayer Animation;

    public ChessPieceVfxControllerPieceCapturedBlade()
    {
        var piece = new CutPiece(VictimImage(), VictimImage());
        (PieceLower, PieceUpper) = (piece.PieceLower, piece.PieceUpper);
        Stage.Holding(piece, Props.Slash(CutPiece.CutAngle).As(out var slash), Emitters.Sparks(Props.Steel, 14));
        Animation = Animate(new AnimationClip()
            .Slash(slash, 0)
            .MoveX(PieceUpper, (0.04f, 0), (0.2f, 62), (0.55f, 100))
            .MoveY(PieceUpper, (0.04f, 0), (0.24f, 30), (0.55f, -30))
            .Rotate(PieceUpper, (0.04f, 0), (0.55f, -50))
            .MoveX(PieceLower, (0.04f, 0), (0.2f, -52), (0.55f, -80))
            .Rotate(PieceLower, (0.04f, 0), (0.55f, 24))
            .Fade(piece, (0.3f, 1), (0.55f, 0)));
    }
}
