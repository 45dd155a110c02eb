namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece turns into a ghost and floats away among wisps.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedNecro : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The ghost floating off.</summary>
    private readonly ClipPlayer pieceAnimation;

    /// <summary>The captured piece's ghost.</summary>
    private readonly Image ghost = new();

    public ChessPieceVfxControllerPieceCapturedNecro()
    {
        Stage.Holding(
            Emitters.Ring(Props.Ghostly, 230),
            Emitters.Wisps(Props.Ghostly, rate: 40, duration: 0.4f),
            ghost,
            Emitters.Skulls(3));
        pieceAnimation = Animate(new AnimationClip().Haunt(ghost, from: 0, seconds: 0.85f));
        particleSystems = EmittersIn(Stage);
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        SetBoardRenderForScaling(boardRenderer);
        PlaceAtSquare();
        ghost.Sprite = CapturedPieceSprite;
        RestartEmitters(particleSystems);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, NoEmitters);
        Restart(pieceAnimation);
    }
}
