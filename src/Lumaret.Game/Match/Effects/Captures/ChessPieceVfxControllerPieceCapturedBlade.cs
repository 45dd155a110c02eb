namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A slash cuts the piece in two, and the halves fly apart.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedBlade : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The slash and the two halves flying apart.</summary>
    private readonly ClipPlayer Animation;

    /// <summary>The captured piece below the cut, and above it: both show the chess set's picture of the captured piece.</summary>
    private readonly Image PieceLower = new();
    private readonly Image PieceUpper = new();

    /// <summary>Kept from one capture to the next; cleared when the effect is set up.</summary>
    private ParticleSystem.EmitParams emitParameters;

    /// <summary>The chess set that the view draws its pieces with; kept when the effect is set up.</summary>
    private ChessPieceTheme? chessPieceTheme;

    public override void Initialize(ChessBoardRendererBase boardRenderer)
    {
        base.Initialize(boardRenderer);
        (chessPieceTheme, emitParameters) = (boardRenderer.ChessPiecesTheme, default);
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        SetBoardRenderForScaling(boardRenderer);
        PlaceAtSquare();
        (PieceLower.Sprite, PieceUpper.Sprite) = (CapturedPieceSprite, CapturedPieceSprite);
        RestartEmitters(particleSystems);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, NoEmitters);
        Restart(Animation);
    }

    public ChessPieceVfxControllerPieceCapturedBlade()
    {
        var piece = new CutPiece(PieceLower, PieceUpper);
        Stage.Holding(piece, Props.Slash(CutPiece.CutAngle).As(out var slash), Emitters.Sparks(Props.Steel, 14));
        Animation = Animate(new AnimationClip()
            .Slash(slash, 0)
            .MoveX(piece.UpperHalf, (0.04f, 0), (0.2f, 62), (0.55f, 100))
            .MoveY(piece.UpperHalf, (0.04f, 0), (0.24f, 30), (0.55f, -30))
            .Rotate(piece.UpperHalf, (0.04f, 0), (0.55f, -50))
            .MoveX(piece.LowerHalf, (0.04f, 0), (0.2f, -52), (0.55f, -80))
            .Rotate(piece.LowerHalf, (0.04f, 0), (0.55f, 24))
            .Fade(piece, (0.3f, 1), (0.55f, 0)));
        particleSystems = EmittersIn(Stage);
    }
}
