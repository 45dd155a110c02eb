namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A slash cuts the piece in two, and the halves fly apart.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedBlade : ChessPieceVfxControllerPieceCaptured
{
    public ChessPieceVfxControllerPieceCapturedBlade()
    {
        var piece = new CutPiece(VictimImage(), VictimImage());
        Stage.Holding(piece, Props.Slash(CutPiece.CutAngle).As(out var slash), Emitters.Sparks(Props.Steel, 14));
        Animate(new AnimationClip()
            .Slash(slash, 0)
            .MoveX(piece.PieceUpper, (0.04f, 0), (0.2f, 62), (0.55f, 100))
            .MoveY(piece.PieceUpper, (0.04f, 0), (0.24f, 30), (0.55f, -30))
            .Rotate(piece.PieceUpper, (0.04f, 0), (0.55f, -50))
            .MoveX(piece.PieceLower, (0.04f, 0), (0.2f, -52), (0.55f, -80))
            .Rotate(piece.PieceLower, (0.04f, 0), (0.55f, 24))
            .Fade(piece, (0.3f, 1), (0.55f, 0)));
    }
}
