namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>The king burns down to a heap of ash.</summary>
public sealed class ChessPieceVfxControllerCheckMatePyro : ChessPieceVfxControllerCheckMate
{
    /// <summary>The king charring and crumbling into his ash.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king, who burns down.</summary>
    private readonly Image kingImage;

    private readonly Image kingsAshImage = new("Effects/Ash");

    public ChessPieceVfxControllerCheckMatePyro()
    {
        Stage.Holding(
            Emitters.Smoke(10, delay: 0.9f),
            Emitters.Flash(Props.Fire, 380),
            kingsAshImage,
            kingImage = VictimImage(),
            Emitters.Flames(rate: 30, duration: 1),
            Emitters.Sparks(Props.Fire, 16),
            Colored(Emitters.Chips(8, delay: 0.85f)));
        (kingImage.FillMethod, kingsAshImage.Transform.Pivot) = (FillMethod.FromBottom, Anchor.Bottom);
        kingAnimation = Animate(new AnimationClip { Length = 1.7f }
            .Tint(kingImage, (0.1f, Color.White), (0.7f, Props.Charred))
            .Drive(left => kingImage.FillAmount = left, (0.7f, 1), (1.25f, 0))
            .ScaleY(kingsAshImage, (0.75f, 0), (1.3f, 1)));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        kingsAshImage.Color = ConsumedColor;
    }

    public override float GetAnimationLength() => kingAnimation.Length;
}
