namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece bursts into flames and goes up in smoke.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedPyro : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The emitters that throw a number of particles at each capture: the remains in the captured piece's colour.</summary>
    private readonly List<ParticleSystemWrapper> particleSystems = [new(Emitters.Chips(count: 0), (3, 6))];

    /// <summary>Where and in what colour the remains are thrown, kept from one capture to the next; cleared when set up.</summary>
    private ParticleSystem.EmitParams emitParameters;

    /// <summary>The chess set that the view draws its pieces with, whose colours the remains take; kept when set up.</summary>
    private ChessPieceTheme? chessPieceTheme;

    public override void Initialize(ChessBoardRendererBase boardRenderer)
    {
        base.Initialize(boardRenderer);
        (chessPieceTheme, emitParameters) = (boardRenderer.ChessPiecesTheme, default);
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        emitParameters.Position = SquarePosition;
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, flippedEmitters, NoEmitters);
        Emit(particleSystems, ref emitParameters, (chessPieceTheme ?? boardRenderer.ChessPiecesTheme).ConsumedVfxColor(isWhitePiece));

        // The pack's own fire burns where the piece stood.
        PlaceAtSquare();
        piece.Sprite = CapturedPieceSprite;
        RestartEmitters(fireEmitters);
        Restart(pieceAnimation);
    }

    /// <summary>The fire and smoke that burst from the piece, which start over with each capture.</summary>
    private readonly List<ParticleSystem> fireEmitters;

    /// <summary>The emitters whose gravity turns with the board: the wrapped ones and the fire.</summary>
    private readonly List<ParticleSystem> flippedEmitters;

    /// <summary>The captured piece charring away.</summary>
    private readonly ClipPlayer pieceAnimation;

    private readonly Image piece = new();

    public ChessPieceVfxControllerPieceCapturedPyro()
    {
        Stage.Holding(
            Emitters.Smoke(8, delay: 0.15f),
            Emitters.Flash(Props.Fire, 320),
            piece,
            Emitters.Flames(rate: 30, duration: 0.3f).Also(flames => flames.Burst = 7),
            Emitters.Sparks(Props.Fire, 12));
        fireEmitters = EmittersIn(Stage);
        Stage.Holding(particleSystems.Select(particles => particles.particleSystem));
        flippedEmitters = [.. particleSystems.Select(particles => particles.particleSystem), .. fireEmitters];
        pieceAnimation = Animate(new AnimationClip().Tint(piece, (0, Color.White), (0.15f, Props.Charred), (0.32f, Props.Charred.WithAlpha(0))));
    }
}
