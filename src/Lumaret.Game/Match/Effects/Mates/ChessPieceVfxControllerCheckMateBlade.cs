namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>Three slashes cross the king, and after a breath his upper half slides off.</summary>
public sealed class ChessPieceVfxControllerCheckMateBlade : ChessPieceVfxControllerCheckMate
{
    private const float Landing = 1.18f;

    /// <summary>The slashes and the fall of the king's upper half.</summary>
    private readonly ClipPlayer kingAnimation;

    /// <summary>The mated king below the cut, and above it: both show the chess set's king of the mated side.</summary>
    private readonly Image kingImageLower;
    private readonly Image kingImageUpper;

    public ChessPieceVfxControllerCheckMateBlade()
    {
        var king = new CutPiece(kingImageLower = VictimImage(), kingImageUpper = VictimImage());
        var clip = new AnimationClip { Length = 1.6f };
        Stage.Holding(king);
        foreach (var (angle, time) in (ReadOnlySpan<(float, float)>)[(-50, 0), (230, 0.18f), (CutPiece.CutAngle, 0.38f)])
        {
            Stage.Holding(Props.Slash(angle).As(out var slash), Emitters.Sparks(Props.Steel, 10, time));
            clip.Slash(slash, time);
        }

        Stage.Holding(Colored(Emitters.Chips(8, delay: Landing)));
        kingAnimation = Animate(clip
            .MoveX(king.UpperHalf, (0.4f, 0), (0.46f, -5), (0.7f, -7), (0.95f, -34), (Landing, -62))
            .MoveY(king.UpperHalf, (0.92f, 0), (Landing, -22), (1.28f, -14), (1.38f, -20))
            .Rotate(king.UpperHalf, (0.9f, 0), (Landing, 52), (1.38f, 46)));
    }

    public override float GetAnimationLength() => kingAnimation.Length;
}
