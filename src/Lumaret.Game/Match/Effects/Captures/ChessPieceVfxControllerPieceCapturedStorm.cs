namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>Lightning strikes the piece and blows it to bits.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedStorm : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The emitters that throw a number of particles at each capture: the remains in the captured piece's colour.</summary>
    private readonly List<ParticleSystemWrapper> particleSystemsToColor = [new(Emitters.Chips(count: 0), (7, 10))];

    /// <summary>The flash, the ring and the arcs, which start over on the square with each capture.</summary>
    private readonly List<ParticleSystem> particleSystems;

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
        PlaceAtSquare();
        emitParameters.Position = SquarePosition;
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, flippedEmitters, NoEmitters);
        Emit(particleSystemsToColor, ref emitParameters, (chessPieceTheme ?? boardRenderer.ChessPiecesTheme).ConsumedVfxColor(isWhitePiece));
        foreach (var emitter in particleSystems)
        {
            emitter.Transform.CanvasPosition = SquarePosition;
            emitter.Restart();
        }

        // The pack's own bolt strikes the piece.
        piece.Sprite = CapturedPieceSprite;
        Restart(pieceAnimation);
    }

    /// <summary>The emitters of both lists, whose gravity turns with the board.</summary>
    private readonly List<ParticleSystem> flippedEmitters;

    /// <summary>The bolt striking and the piece glaring white before it goes.</summary>
    private readonly ClipPlayer pieceAnimation;

    private readonly Image piece = new();

    public ChessPieceVfxControllerPieceCapturedStorm()
    {
        Stage.Holding(
            Emitters.Flash(Props.Electric, 340),
            piece,
            Props.Bolt().As(out var bolt),
            Emitters.Ring(Props.Electric, 260),
            Emitters.Arcs(7));
        particleSystems = EmittersIn(Stage);
        Stage.Holding(particleSystemsToColor.Select(particles => particles.particleSystem));
        flippedEmitters = [.. particleSystemsToColor.Select(particles => particles.particleSystem), .. particleSystems];
        pieceAnimation = Animate(new AnimationClip()
            .Strike(bolt, 0)
            .Drive(glare => piece.WhiteOut = glare, (0, 0), (0.05f, 1))
            .Fade(piece, (0.12f, 1), (0.22f, 0)));
    }
}
