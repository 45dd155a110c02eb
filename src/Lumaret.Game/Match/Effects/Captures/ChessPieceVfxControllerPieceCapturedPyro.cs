namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>The piece bursts into flames and goes up in smoke.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedPyro : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The emitters that throw a number of particles at each capture: the remains in the captured piece's colour.</summary>
    private new readonly List<ParticleSystemWrapper> particleSystems = [new(Emitters.Chips(count: 0), (3, 6))];

    public ChessPieceVfxControllerPieceCapturedPyro()
    {
        Stage.Holding(
            Emitters.Smoke(8, delay: 0.15f),
            Emitters.Flash(Props.Fire, 320),
            VictimImage().As(out var piece),
            Emitters.Flames(rate: 30, duration: 0.3f).Also(flames => flames.Burst = 7),
            Emitters.Sparks(Props.Fire, 12));
        Stage.Holding(particleSystems.Select(particles => particles.particleSystem));
        Animate(new AnimationClip().Tint(piece, (0, Color.White), (0.15f, Props.Charred), (0.32f, Props.Charred.WithAlpha(0))));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        foreach (var particles in particleSystems)
            EmitOnSquare(particles);
    }
}
