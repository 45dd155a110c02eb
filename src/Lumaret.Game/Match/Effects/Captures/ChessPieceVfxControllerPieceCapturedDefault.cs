namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece pops like a bubble, in a ring and a few stars.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedDefault : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The piece swelling and bursting.</summary>
    private readonly ClipPlayer pieceAnimation;

    /// <summary>The captured piece.</summary>
    private readonly Image piece = new();

    public ChessPieceVfxControllerPieceCapturedDefault()
    {
        Stage.Holding(piece, Emitters.Ring(Color.White, 220), Emitters.Stars(7));
        pieceAnimation = Animate(new AnimationClip()
            .Scale(piece, (0, 1), (0.06f, 1.15f), (0.2f, 0.3f))
            .Fade(piece, (0.06f, 1), (0.2f, 0)));
        particleSystems = EmittersIn(Stage);
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        SetBoardRenderForScaling(boardRenderer);
        PlaceAtSquare();
        piece.Sprite = CapturedPieceSprite;
        RestartEmitters(particleSystems);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, NoEmitters);
        Restart(pieceAnimation);
    }
}
