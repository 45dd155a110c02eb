namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A blow sends the piece spinning off the board.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedSmash : ChessPieceVfxControllerPieceCaptured
{
    private const float FlightLength = 1500;

    private static readonly FloatRange RotationRange = (-150, -30);
    private static readonly Curve FallCurve = Curve.Linear((0, 0), (0.3f, 0.2f), (2, 1));

    private readonly SceneObject vfxObject = new("Impact");
    private readonly SceneObject rotator = new("Rotator");
    private float flight;

    public ChessPieceVfxControllerPieceCapturedSmash()
    {
        Stage.Holding(
            vfxObject.Holding(Props.Picture("Impact", 190).As(out var burst)),
            Emitters.Ring(Color.White, 280),
            rotator.Holding(
                Kit.Layer(new TrailRenderer { Width = 60, Lifetime = 0.18f }, VictimImage().As(out var piece)).As(out var flier)));
        Animate(new AnimationClip()
            .Scale(burst, (0, 0.4f), (0.07f, 1.1f), (0.22f, 0.9f))
            .Fade(burst, (0.08f, 1), (0.22f, 0))
            .Drive(share => rotator.Transform.AnchoredPosition = new Vector2(share * flight, 0), FallCurve)
            .MoveY(flier, Curve.Linear((0, 0), (0.1f, 110), (0.2f, 180), (0.3f, 210), (0.4f, 200), (0.5f, 150), (0.65f, 0), (0.8f, -220)))
            .Drive(turns => piece.Rotated(-360 * turns * Math.Sign(flight)), Curve.Linear((0, 0), (0.8f, 2)))
            .Scale(piece, (0, 1), (0.3f, 1.3f), (0.8f, 0.9f))
            .Fade(flier, (0.6f, 1), (0.8f, 0)));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        var angle = RotationRange.Pick(Host.Current.Random);
        vfxObject.Rotated(angle);
        flight = Math.Abs(angle) > 90 ? FlightLength : -FlightLength;
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
    }
}
