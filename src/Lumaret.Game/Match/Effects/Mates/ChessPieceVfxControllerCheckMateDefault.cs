namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>The king sways and topples over.</summary>
public sealed class ChessPieceVfxControllerCheckMateDefault : ChessPieceVfxControllerCheckMate
{
    private const float Landing = 0.85f;

    /// <summary>The king's fall, by whose length the end of the game waits.</summary>
    private readonly ClipPlayer kingAnimation;

    public ChessPieceVfxControllerCheckMateDefault()
    {
        Stage.Holding(Emitters.Ring(Palette.Red, 320), VictimImage().As(out var king), Emitters.Stars(10, delay: Landing));
        kingAnimation = Animate(new AnimationClip { Length = 1.3f }
            .Rotate(king, (0, 0), (0.14f, 9), (0.3f, -11), (0.5f, 14), (Landing, -84), (0.97f, -72), (1.1f, -80))
            .MoveY(king, (0.5f, 0), (0.64f, 10), (Landing, -24), (0.97f, -16), (1.1f, -22)));
    }

    public override float GetAnimationLength() => kingAnimation.Length;
}
