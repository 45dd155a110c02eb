namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A thundercloud strikes the king three times, and he keels over, sooty.</summary>
public sealed class ChessPieceVfxControllerCheckMateStorm : ChessPieceVfxControllerCheckMate
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The emitters that start in the colour of what is left of the mated king.</summary>
    private readonly List<ParticleSystem> particleSystemsToColor;

    /// <summary>The king's fall, by whose length the end of the game waits.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who is struck.</summary>
    private readonly Image kingImage = new();

    public ChessPieceVfxControllerCheckMateStorm()
    {
        var clip = new AnimationClip { Length = 1.7f };
        Stage.Holding(kingImage, Emitters.Smoke(7, delay: 0.95f));
        foreach (var (tilt, time) in (ReadOnlySpan<(float, float)>)[(10, 0.25f), (-12, 0.55f), (0, 0.85f)])
        {
            var bolt = Props.Bolt().Scaled(0.55f).Rotated(tilt);
            Stage.Holding(Emitters.Flash(Props.Electric, 340, time), bolt, Emitters.Arcs(5, time));
            clip.Strike(bolt, time);
        }

        var remains = Emitters.Chips(8, delay: 0.85f);
        Stage.Holding(Props.Cloud(250, height: 185).As(out var cloud), remains);
        kingAnimation = Animate(clip
            .Scale(cloud, (0, 0.4f), (0.22f, 1))
            .Fade(cloud, (0, 0), (0.15f, 1), (1.2f, 1), (1.6f, 0))
            .Drive(glare => kingImage.WhiteOut = glare, (0.24f, 0), (0.27f, 1), (0.45f, 0), (0.57f, 1), (0.75f, 0), (0.87f, 1), (1, 0))
            .Tint(kingImage, (0.9f, Color.White), (1.05f, Color.Lerp(Props.Charred, Color.White, 0.5f)))
            .Rotate(kingImage, (1.1f, 0), (1.4f, 84), (1.5f, 74), (1.6f, 80))
            .MoveY(kingImage, (1.1f, 0), (1.4f, -22)));
        (particleSystems, particleSystemsToColor) = (EmittersIn(Stage), [remains]);
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        PlaceAtSquare();
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, particleSystemsToColor);
        HideKing();
        kingImage.Sprite = KingSprite;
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
}
