namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>Three slashes cross the king, and after a breath his upper half slides off.</summary>
public sealed class ChessPieceVfxControllerCheckMateBlade : ChessPieceVfxControllerCheckMate
{
    /// <summary>The effect's emitters, every one of which starts again with each play.</summary>
    private readonly List<ParticleSystem> particleSystems;

    /// <summary>None here: the cut throws steel, whatever the colour of the king.</summary>
    private readonly List<ParticleSystem> particleSystemsToColor = [];

    /// <summary>The slashes and the fall of the king's upper half.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king below the cut, and above it: both show the chess set's king of the mated side.</summary>
    private readonly Image kingImageLower = new();
    private readonly Image kingImageUpper = new();

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        PlaceAtSquare();
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, particleSystemsToColor);
        HideKing();
        (kingImageLower.Sprite, kingImageUpper.Sprite) = (KingSprite, KingSprite);
        RestartEmitters(particleSystems);
        Restart(kingAnimation);
    }

    public override void StopVFX()
    {
        StopEmitters(particleSystems);
        base.StopVFX();
    }

    public override float GetAnimationLength() => kingAnimation.Length;

    private const float Landing = 1.18f;

    public ChessPieceVfxControllerCheckMateBlade()
    {
        var king = new CutPiece(kingImageLower, kingImageUpper);
        var clip = new AnimationClip { Length = 1.6f };
        Stage.Holding(king);
        foreach (var (angle, time) in (ReadOnlySpan<(float, float)>)[(-50, 0), (230, 0.18f), (CutPiece.CutAngle, 0.38f)])
        {
            Stage.Holding(Props.Slash(angle).As(out var slash), Emitters.Sparks(Props.Steel, 10, time));
            clip.Slash(slash, time);
        }

        Stage.Holding(Emitters.Chips(8, delay: Landing).Also(chips => chips.StartColor = Props.Steel));
        kingAnimation = Animate(clip
            .MoveX(king.UpperHalf, (0.4f, 0), (0.46f, -5), (0.7f, -7), (0.95f, -34), (Landing, -62))
            .MoveY(king.UpperHalf, (0.92f, 0), (Landing, -22), (1.28f, -14), (1.38f, -20))
            .Rotate(king.UpperHalf, (0.9f, 0), (Landing, 52), (1.38f, 46)));
        particleSystems = EmittersIn(Stage);
    }
}
