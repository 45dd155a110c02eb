namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A great hammer comes down and flattens the king into the cracked board.</summary>
public sealed class ChessPieceVfxControllerCheckMateSmash : ChessPieceVfxControllerCheckMate
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The emitters that start in the colour of what is left of the mated king.</summary>
    private readonly List<ParticleSystem> particleSystemsToColor;

    /// <summary>The trails of the effect, cleared with each play so that none is drawn from where the last play ended.</summary>
    private readonly List<TrailRenderer> trailRenderers;

    /// <summary>The hammer's blow and the king squashed under it.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who is flattened.</summary>
    private readonly Image kingImage = new();

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        PlaceAtSquare();
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, particleSystemsToColor);
        HideKing();
        kingImage.SetActive(true);
        kingImage.Sprite = KingSprite;
        Restart(kingAnimation);
        StartEmittersInColor(particleSystemsToColor, ConsumedColor);
        RestartEmitters(particleSystems);
        ClearTrails(trailRenderers);
    }

    public override void StopVFX()
    {
        StopEmitters(particleSystems);
        ClearTrails(trailRenderers);
        base.StopVFX();
    }

    public override float GetAnimationLength() => kingAnimation.Length;

    private const float Blow = 0.5f;

    public ChessPieceVfxControllerCheckMateSmash()
    {
        var remains = Emitters.Chips(14, Blow);
        Stage.Holding(
            Props.Picture("Crack", 230).CenteredAt(Anchor.Center, 0, -34).Scaled(1, 0.7f).As(out var crack),
            kingImage,
            Props.Hammer(280).CenteredAt(Anchor.Center, 224, 40).As(out var hammer),
            Emitters.Ring(Color.White, 420, Blow),
            Emitters.Stars(9, Blow),
            remains);
        kingImage.Transform.Pivot = new Vector2(0.5f, 0.1f);
        kingAnimation = Animate(new AnimationClip { Length = 1.5f }
            .Rotate(hammer, (0, -30), (0.36f, -75), (Blow, 0), (0.8f, 0), (1.2f, -40))
            .Fade(hammer, (0, 0), (0.15f, 1), (0.95f, 1), (1.2f, 0))
            .ScaleY(kingImage, (Blow - 0.04f, 1), (Blow, 0.2f), (0.85f, 0.2f), (1, 0.5f), (1.15f, 0.38f))
            .ScaleX(kingImage, (Blow - 0.04f, 1), (Blow, 1.45f), (0.85f, 1.45f), (1, 1.2f), (1.15f, 1.3f))
            .Show(crack, Blow));
        (particleSystems, particleSystemsToColor, trailRenderers) = (EmittersIn(Stage), [remains], TrailsIn(Stage));
    }
}
