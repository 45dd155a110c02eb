/*
 * Sets skulls evenly on a turning orbit amid wisps. The constructor builds one clip for orbit and
 * skulls and hands the emitters to the base class, which restarts them at each play before the
 * clip is restarted here.
 */
namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>Skulls circle the king.</summary>
public sealed class ChessPieceVfxControllerCheckNecro : ChessPieceVfxControllerCheck
{
    private const int SkullCount = 3;
    private const float Radius = 74;
    private const float Seconds = 1.4f;
    private const float Turn = 420;

    /// <summary>The skulls circling.</summary>
    private readonly ClipPlayer animation;

    public ChessPieceVfxControllerCheckNecro()
    {
        var (orbit, clip) = (new SceneObject("Orbit"), new AnimationClip());
        Stage.Holding(Emitters.Wisps(Props.Ghostly, rate: 14, duration: 1), orbit);
        for (var i = 0; i < SkullCount; i++)
        {
            // Divides the full circle evenly: three skulls stand at 0, 120 and 240 degrees, the
            // first at (74, 0).
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / SkullCount);
            var skull = orbit.AddChild(Props.Picture("Skull", 52).CenteredAt(Anchor.Center, cos * Radius, sin * Radius));
            // Turns each skull against the orbit by the same angle over the same time, so that it
            // stays upright while circling.
            clip.Rotate(skull, (0, 0), (Seconds, -Turn));
        }

        animation = Animate(clip
            .Rotate(orbit, (0, 0), (Seconds, Turn))
            .Scale(orbit, (0, 0.3f), (0.25f, 1), (1.1f, 1), (Seconds, 1.3f))
            .Fade(orbit, (0, 0), (0.15f, 1), (1.1f, 1), (Seconds, 0)));
        particleSystems.AddRange(EmittersIn(Stage));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        Restart(animation);
    }
}
