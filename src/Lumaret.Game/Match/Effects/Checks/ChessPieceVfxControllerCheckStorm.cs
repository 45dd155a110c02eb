/*
 * Gathers a cloud that rains and throws arcs twice. The clip moves only the cloud; rain and arcs
 * are emitters that the base class restarts just before the clip, so their delays count from the
 * same play.
 */
namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>A thundercloud gathers over the king and crackles.</summary>
public sealed class ChessPieceVfxControllerCheckStorm : ChessPieceVfxControllerCheck
{
    /// <summary>The cloud gathering.</summary>
    private readonly ClipPlayer animation;

    public ChessPieceVfxControllerCheckStorm()
    {
        // Drops live 0.25 seconds at 420 to 520 a second, so they fall about 105 to 130 units
        // before vanishing.
        var rain = new ParticleSystem
        {
            Shape = ParticleShape.Circle,
            Rate = 40,
            Delay = 0.1f,
            Duration = 1,
            Area = new Vector2(110, 0),
            Direction = 262,
            Speed = (420, 520),
            Size = 22,
            Aspect = 0.2f,
            FacesVelocity = true,
            Lifetime = 0.25f,
            StartColor = Props.Electric,
        };
        Stage.Holding(
            rain.At(Anchor.Center, 0, 60),
            Props.Cloud(140, height: 76).As(out var cloud),
            Emitters.Arcs(5, 0.15f),
            Emitters.Arcs(4, 0.65f));
        // The cloud swells at 0.16 and 0.7, just after the arcs' delays of 0.15 and 0.65.
        animation = Animate(new AnimationClip()
            .Scale(cloud, (0, 0.4f), (0.16f, 1.1f), (0.3f, 1), (0.62f, 1), (0.7f, 1.1f), (0.85f, 1))
            .Fade(cloud, (0, 0), (0.1f, 1), (1.15f, 1), (1.45f, 0)));
        particleSystems.AddRange(EmittersIn(Stage));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        Restart(animation);
    }
}
