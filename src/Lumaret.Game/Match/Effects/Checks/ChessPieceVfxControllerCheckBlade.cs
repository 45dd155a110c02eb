/*
 * Builds a sword on either side of the stage, with sparks and a ring held back until the blades
 * meet. A play goes through the base class, which places the effect and restarts the emitters, and
 * then fires the animator's trigger to run the sword clip.
 */
namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>Two swords swing in and clash before the king.</summary>
public sealed class ChessPieceVfxControllerCheckBlade : ChessPieceVfxControllerCheck
{
    /// <summary>Stands still until its trigger swings the two swords in, at every play.</summary>
    private readonly Animator animator;

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        animator.SetTrigger(StartTrigger);
    }

    /// <summary>
    /// Times both the swords' meeting and the delay of sparks and ring; it must stay below 0.24,
    /// the next key of the swing.
    /// </summary>
    private const float Clash = 0.16f;

    /// <summary>Swings the two swords in.</summary>
    private const string StartTrigger = "start";

    public ChessPieceVfxControllerCheckBlade()
    {
        var clip = new AnimationClip();
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            // A side of -1 mirrors the picture and its keys: that sword starts at -130, the other
            // at 130.
            var sword = Stage.AddChild(Props.Picture("Sword", 150).Scaled(side, 1).Rotated(side * 40));
            clip.MoveX(sword, (0, side * 130), (Clash, 0), (0.24f, side * 14), (0.34f, side * 6))
                .Rotate(sword, (0, side * -70), (Clash, 0), (0.24f, side * -9), (0.34f, 0))
                .Fade(sword, (0, 0), (0.08f, 1), (0.8f, 1), (1.05f, 0));
        }

        Stage.Holding(Emitters.Sparks(Props.Steel, 16, delay: Clash), Emitters.Ring(Color.White, 220, delay: Clash));
        animator = SceneObject.AddComponent(new Animator { [StartTrigger] = clip });
        particleSystems.AddRange(EmittersIn(Stage));
    }
}
