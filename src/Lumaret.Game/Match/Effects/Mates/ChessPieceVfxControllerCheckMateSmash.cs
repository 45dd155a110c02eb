namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A great hammer comes down and flattens the king into the cracked board.</summary>
public sealed class ChessPieceVfxControllerCheckMateSmash : ChessPieceVfxControllerCheckMate
{
    private const float Blow = 0.5f;

    /// <summary>The hammer's blow and the king squashed under it.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who is flattened.</summary>
    private readonly Image kingImage;

    public ChessPieceVfxControllerCheckMateSmash()
    {
        Stage.Holding(
            Props.Picture("Crack", 230).CenteredAt(Anchor.Center, 0, -34).Scaled(1, 0.7f).As(out var crack),
            kingImage = VictimImage(),
            Props.Hammer(280).CenteredAt(Anchor.Center, 224, 40).As(out var hammer),
            Emitters.Ring(Color.White, 420, Blow),
            Emitters.Stars(9, Blow),
            Colored(Emitters.Chips(14, Blow)));
        kingImage.Transform.Pivot = new Vector2(0.5f, 0.1f);
        kingAnimation = Animate(new AnimationClip { Length = 1.5f }
            .Rotate(hammer, (0, -30), (0.36f, -75), (Blow, 0), (0.8f, 0), (1.2f, -40))
            .Fade(hammer, (0, 0), (0.15f, 1), (0.95f, 1), (1.2f, 0))
            .ScaleY(kingImage, (Blow - 0.04f, 1), (Blow, 0.2f), (0.85f, 0.2f), (1, 0.5f), (1.15f, 0.38f))
            .ScaleX(kingImage, (Blow - 0.04f, 1), (Blow, 1.45f), (0.85f, 1.45f), (1, 1.2f), (1.15f, 1.3f))
            .Show(crack, Blow));
    }

    public override void StopVFX()
    {
        base.StopVFX();
        foreach (var trail in trailRenderers)
            trail.Clear();
    }

    public override float GetAnimationLength() => kingAnimation.Length;
}
