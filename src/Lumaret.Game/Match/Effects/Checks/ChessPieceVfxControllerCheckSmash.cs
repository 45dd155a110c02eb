/*
 * Swings a hammer through two knocks, with a ring timed to each and stars at the second. The base
 * class restarts the emitters and this class the clip within the same call, which keeps the two in
 * step.
 */
namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>A hammer knocks twice beside the king, and the ground shakes.</summary>
public sealed class ChessPieceVfxControllerCheckSmash : ChessPieceVfxControllerCheck
{
    private const float FirstKnock = 0.12f;
    private const float SecondKnock = 0.42f;

    /// <summary>The hammer knocking.</summary>
    private readonly ClipPlayer animation;

    public ChessPieceVfxControllerCheckSmash()
    {
        Stage.Holding(
            Props.Hammer(170).CenteredAt(Anchor.Center, 170, -14).As(out var hammer),
            Emitters.Ring(Color.White, 270, FirstKnock),
            Emitters.Ring(Color.White, 270, SecondKnock),
            Emitters.Stars(5, SecondKnock));
        // The knock times are shared with the emitters' delays, and must keep their order around
        // the 0.3 key, where the hammer is drawn back.
        animation = Animate(new AnimationClip()
            .Rotate(hammer, (0, -60), (FirstKnock, 4), (0.3f, -36), (SecondKnock, 4), (0.7f, -24))
            .Fade(hammer, (0, 0), (0.05f, 1), (0.65f, 1), (0.9f, 0)));
        particleSystems.AddRange(EmittersIn(Stage));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        Restart(animation);
    }
}
