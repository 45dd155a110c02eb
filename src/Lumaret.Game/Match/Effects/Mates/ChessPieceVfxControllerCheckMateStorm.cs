namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A thundercloud strikes the king three times, and he keels over, sooty.</summary>
public sealed class ChessPieceVfxControllerCheckMateStorm : ChessPieceVfxControllerCheckMate
{
    /// <summary>The king's fall, by whose length the end of the game waits.</summary>
    private readonly ClipPlayer kingAnimation;

    public ChessPieceVfxControllerCheckMateStorm()
    {
        var clip = new AnimationClip { Length = 1.7f };
        Stage.Holding(VictimImage().As(out var king), Emitters.Smoke(7, delay: 0.95f));
        foreach (var (tilt, time) in (ReadOnlySpan<(float, float)>)[(10, 0.25f), (-12, 0.55f), (0, 0.85f)])
        {
            var bolt = Props.Bolt().Scaled(0.55f).Rotated(tilt);
            Stage.Holding(Emitters.Flash(Props.Electric, 340, time), bolt, Emitters.Arcs(5, time));
            clip.Strike(bolt, time);
        }

        Stage.Holding(Props.Cloud(250, height: 185).As(out var cloud), Colored(Emitters.Chips(8, delay: 0.85f)));
        kingAnimation = Animate(clip
            .Scale(cloud, (0, 0.4f), (0.22f, 1))
            .Fade(cloud, (0, 0), (0.15f, 1), (1.2f, 1), (1.6f, 0))
            .Drive(glare => king.WhiteOut = glare, (0.24f, 0), (0.27f, 1), (0.45f, 0), (0.57f, 1), (0.75f, 0), (0.87f, 1), (1, 0))
            .Tint(king, (0.9f, Color.White), (1.05f, Color.Lerp(Props.Charred, Color.White, 0.5f)))
            .Rotate(king, (1.1f, 0), (1.4f, 84), (1.5f, 74), (1.6f, 80))
            .MoveY(king, (1.1f, 0), (1.4f, -22)));
    }

    public override float GetAnimationLength() => kingAnimation.Length;
}
