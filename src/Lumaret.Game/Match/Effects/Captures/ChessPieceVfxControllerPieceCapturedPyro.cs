namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece bursts into flames and goes up in smoke.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedPyro : ChessPieceVfxControllerPieceCaptured
{
    public ChessPieceVfxControllerPieceCapturedPyro()
    {
        Stage.Holding(
            Emitters.Smoke(8, delay: 0.15f),
            Emitters.Flash(Props.Fire, 320),
            VictimImage().As(out var piece),
            Emitters.Flames(rate: 30, duration: 0.3f).Also(flames => flames.Burst = 7),
            Emitters.Sparks(Props.Fire, 12),
            Colored(Emitters.Chips(4)));
        Animate(new AnimationClip().Tint(piece, (0, Color.White), (0.15f, Props.Charred), (0.32f, Props.Charred.WithAlpha(0))));
    }
}
