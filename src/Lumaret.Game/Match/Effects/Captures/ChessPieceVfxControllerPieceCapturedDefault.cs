namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece pops like a bubble, in a ring and a few stars.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedDefault : ChessPieceVfxControllerPieceCaptured
{
    public ChessPieceVfxControllerPieceCapturedDefault()
    {
        Stage.Holding(VictimImage().As(out var piece), Emitters.Ring(Color.White, 220), Emitters.Stars(7));
        Animate(new AnimationClip()
            .Scale(piece, (0, 1), (0.06f, 1.15f), (0.2f, 0.3f))
            .Fade(piece, (0.06f, 1), (0.2f, 0)));
    }
}
