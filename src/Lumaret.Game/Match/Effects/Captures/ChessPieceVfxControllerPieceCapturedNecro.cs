namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece turns into a ghost and floats away among wisps.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedNecro : ChessPieceVfxControllerPieceCaptured
{
    public ChessPieceVfxControllerPieceCapturedNecro()
    {
        Stage.Holding(
            Emitters.Ring(Props.Ghostly, 230),
            Emitters.Wisps(Props.Ghostly, rate: 40, duration: 0.4f),
            VictimImage().As(out var ghost),
            Emitters.Skulls(3));
        Animate(new AnimationClip().Haunt(ghost, from: 0, seconds: 0.85f));
    }
}
