namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>The king's ghost leaves him, he sinks into the ground, and a tombstone rises in his place.</summary>
public sealed class ChessPieceVfxControllerCheckMateNecro : ChessPieceVfxControllerCheckMate
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The emitters that start in the colour of what is left of the mated king.</summary>
    private readonly List<ParticleSystem> particleSystemsToColor;

    /// <summary>The ghost leaving, the king sinking and the tombstone rising.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who sinks into the ground.</summary>
    private readonly Image kingImage = new();

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        PlaceAtSquare();
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, particleSystemsToColor);
        HideKing();
        kingImage.SetActive(true);
        (kingImage.Sprite, ghostImage.Sprite) = (KingSprite, KingSprite);
        Restart(kingAnimation);
        StartEmittersInColor(particleSystemsToColor, ConsumedColor);
        RestartEmitters(particleSystems);
    }

    public override void StopVFX()
    {
        StopEmitters(particleSystems);
        base.StopVFX();
    }

    public override float GetAnimationLength() => kingAnimation.Length;

    /// <summary>The king's ghost, which rises out of him.</summary>
    private readonly Image ghostImage = new();

    public ChessPieceVfxControllerCheckMateNecro()
    {
        var remains = Emitters.Chips(8, delay: 1.25f);
        Stage.Holding(
            Props.Picture("Portal", 150).CenteredAt(Anchor.Center, 0, -48).As(out var portal),
            new Mask().Fill(new Edges(Bottom: 12)).Holding(
                Kit.Layer(kingImage, new Image("Effects/Tombstone").As(out var stone)).Fill(new Edges(Bottom: -12))),
            Emitters.Wisps(Props.Ghostly, rate: 30, duration: 1.2f),
            ghostImage,
            Emitters.Skulls(4, delay: 0.3f),
            remains);
        kingAnimation = Animate(new AnimationClip { Length = 1.8f }
            .Scale(portal, (0, 0), (0.25f, 1), (1.3f, 1), (1.6f, 0))
            .Haunt(ghostImage, from: 0.25f, seconds: 1.2f)
            .MoveY(kingImage, (0.4f, 0), (1, -140))
            .MoveY(stone, (1, -140), (1.3f, 8), (1.45f, 0)));
        (particleSystems, particleSystemsToColor) = (EmittersIn(Stage), [remains]);
    }
}
