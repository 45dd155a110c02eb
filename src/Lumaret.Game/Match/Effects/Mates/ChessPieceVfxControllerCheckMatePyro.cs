namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>The king burns down to a heap of ash.</summary>
public sealed class ChessPieceVfxControllerCheckMatePyro : ChessPieceVfxControllerCheckMate
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The emitters that start in the colour of what is left of the mated king.</summary>
    private readonly List<ParticleSystem> particleSystemsToColor;

    /// <summary>The king charring and crumbling into his ash.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who burns down.</summary>
    private readonly Image kingImage = new();

    /// <summary>What is left of him, in the colour of his remains.</summary>
    private readonly Image kingsAshImage = new("Effects/Ash");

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
        kingsAshImage.Color = ConsumedColor;
    }

    public override void StopVFX()
    {
        StopEmitters(particleSystems);
        base.StopVFX();
    }

    public override float GetAnimationLength() => kingAnimation.Length;

    public ChessPieceVfxControllerCheckMatePyro()
    {
        var remains = Emitters.Chips(8, delay: 0.85f);
        Stage.Holding(
            Emitters.Smoke(10, delay: 0.9f),
            Emitters.Flash(Props.Fire, 380),
            kingsAshImage,
            kingImage,
            Emitters.Flames(rate: 30, duration: 1),
            Emitters.Sparks(Props.Fire, 16),
            remains);
        (kingImage.FillMethod, kingsAshImage.Transform.Pivot) = (FillMethod.FromBottom, Anchor.Bottom);
        kingAnimation = Animate(new AnimationClip { Length = 1.7f }
            .Tint(kingImage, (0.1f, Color.White), (0.7f, Props.Charred))
            .Drive(left => kingImage.FillAmount = left, (0.7f, 1), (1.25f, 0))
            .ScaleY(kingsAshImage, (0.75f, 0), (1.3f, 1)));
        (particleSystems, particleSystemsToColor) = (EmittersIn(Stage), [remains]);
    }
}
