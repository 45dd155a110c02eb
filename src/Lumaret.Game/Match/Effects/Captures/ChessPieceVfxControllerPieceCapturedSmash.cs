namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A blow sends the piece spinning off the board.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedSmash : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The trail of the flying piece, cleared with each play so that none is drawn from where the last flight ended.</summary>
    private readonly List<TrailRenderer> trailRenderers;

    /// <summary>The blow, the arc of the flight and the piece's spin.</summary>
    private readonly ClipPlayer pieceAnimation;

    /// <summary>The captured piece, which flies off.</summary>
    private readonly Image piece = new();

    /// <summary>Turned to the blow's angle, it carries the piece off the board.</summary>
    private readonly SceneObject rotator = new("Rotator");

    /// <summary>Turns the piece back by as much as the blow turned the rotator, so that the piece flies upright.</summary>
    private readonly SceneObject pieceRotator = new("PieceRotator");

    /// <summary>The angles, both ends included, at which the blow may strike.</summary>
    private readonly FloatRange rotationRange = (-150, -30);

    private readonly SceneObject vfxobject = new("Impact");

    /// <summary>How the piece gathers speed over its flight: the share of the way gone by the share of the time.</summary>
    private readonly Curve fallCurve = Curve.Linear((0, 0), (0.15f, 0.2f), (1, 1));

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
        var angle = rotationRange.Pick(Host.Current.Random);
        rotator.Rotated(angle);
        vfxobject.Rotated(angle);
        pieceRotator.Rotated(Math.Abs(angle));
        rotator.Transform.AnchoredPosition = Vector2.Zero;
        flight = Math.Abs(angle) > 90 ? FlightLength : -FlightLength;
        flightTween?.ForceStop();
        flightTween = rotator.Transform
            .TweenProperty(Tween.Property.AnchoredPosition, Vector2.Zero, new Vector2(flight, 0), FlightSeconds)
            ?.SetEase(fallCurve)
            .OnEnd(() => flightTween = null)
            .Play();
        SetBoardRenderForScaling(boardRenderer);
        PlaceAtSquare();
        piece.Sprite = CapturedPieceSprite;
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, NoEmitters);
        RestartEmitters(particleSystems);
        ClearTrails(trailRenderers);
        Restart(pieceAnimation);
    }

    private const float FlightLength = 1500;

    private const float FlightSeconds = 2;

    private float flight;
    private Tween? flightTween;

    public ChessPieceVfxControllerPieceCapturedSmash()
    {
        Stage.Holding(
            vfxobject.Holding(Props.Picture("Impact", 190).As(out var burst)),
            Emitters.Ring(Color.White, 280),
            rotator.Holding(pieceRotator.Holding(
                Kit.Layer(new TrailRenderer { Width = 60, Lifetime = 0.18f }, piece).As(out var flier))));
        pieceAnimation = Animate(new AnimationClip()
            .Scale(burst, (0, 0.4f), (0.07f, 1.1f), (0.22f, 0.9f))
            .Fade(burst, (0.08f, 1), (0.22f, 0))
            .MoveY(flier, Curve.Linear((0, 0), (0.1f, 110), (0.2f, 180), (0.3f, 210), (0.4f, 200), (0.5f, 150), (0.65f, 0), (0.8f, -220)))
            .Drive(turns => piece.Rotated(-360 * turns * Math.Sign(flight)), Curve.Linear((0, 0), (0.8f, 2)))
            .Scale(piece, (0, 1), (0.3f, 1.3f), (0.8f, 0.9f))
            .Fade(flier, (0.6f, 1), (0.8f, 0)));
        (particleSystems, trailRenderers) = (EmittersIn(Stage), TrailsIn(Stage));
    }
}
