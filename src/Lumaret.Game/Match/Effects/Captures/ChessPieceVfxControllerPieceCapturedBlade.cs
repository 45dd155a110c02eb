namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A slash cuts the piece in two, and the halves fly apart.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedBlade : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The slash and the two halves flying apart.</summary>
    private readonly ClipPlayer Animation;

    /// <summary>The captured piece below the cut, and above it: both show the chess set's picture of the captured piece.</summary>
    private readonly Image PieceLower;
    private readonly Image PieceUpper;

    public ChessPieceVfxControllerPieceCapturedBlade()
    {
        var piece = new CutPiece(PieceLower = VictimImage(), PieceUpper = VictimImage());
        Stage.Holding(piece, Props.Slash(CutPiece.CutAngle).As(out var slash), Emitters.Sparks(Props.Steel, 14));
        Animation = Animate(new AnimationClip()
            .Slash(slash, 0)
            .MoveX(piece.UpperHalf, (0.04f, 0), (0.2f, 62), (0.55f, 100))
            .MoveY(piece.UpperHalf, (0.04f, 0), (0.24f, 30), (0.55f, -30))
            .Rotate(piece.UpperHalf, (0.04f, 0), (0.55f, -50))
            .MoveX(piece.LowerHalf, (0.04f, 0), (0.2f, -52), (0.55f, -80))
            .Rotate(piece.LowerHalf, (0.04f, 0), (0.55f, 24))
            .Fade(piece, (0.3f, 1), (0.55f, 0)));
    }
}
