namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>The king sways and topples over.</summary>
public sealed class ChessPieceVfxControllerCheckMateDefault : ChessPieceVfxControllerCheckMate
{
    private const float Landing = 0.85f;

    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>The king's fall, by whose length the end of the game waits.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who falls.</summary>
    private readonly Image kingImage = new();

    public ChessPieceVfxControllerCheckMateDefault()
    {
        Stage.Holding(Emitters.Ring(Palette.Red, 320), kingImage, Emitters.Stars(10, delay: Landing));
        kingAnimation = Animate(new AnimationClip { Length = 1.3f }
            .Rotate(kingImage, (0, 0), (0.14f, 9), (0.3f, -11), (0.5f, 14), (Landing, -84), (0.97f, -72), (1.1f, -80))
            .MoveY(kingImage, (0.5f, 0), (0.64f, 10), (Landing, -24), (0.97f, -16), (1.1f, -22)));
        particleSystems = EmittersIn(Stage);
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        PlaceAtSquare();
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, NoEmitters);
        HideKing();
        kingImage.Sprite = KingSprite;
        Restart(kingAnimation);
        RestartEmitters(particleSystems);
    }

    public override void StopVFX()
    {
        StopEmitters(particleSystems);
        base.StopVFX();
    }

    public override float GetAnimationLength() => kingAnimation.Length;
}
