namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>Lightning strikes the piece and blows it to bits.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedStorm : ChessPieceVfxControllerPieceCaptured
{
    /// <summary>The emitters that throw a number of particles at each capture: the remains in the captured piece's colour.</summary>
    private new readonly List<ParticleSystemWrapper> particleSystemsToColor = [new(Emitters.Chips(count: 0), (7, 10))];

    public ChessPieceVfxControllerPieceCapturedStorm()
    {
        Stage.Holding(
            Emitters.Flash(Props.Electric, 340),
            VictimImage().As(out var piece),
            Props.Bolt().As(out var bolt),
            Emitters.Ring(Props.Electric, 260),
            Emitters.Arcs(7));
        Stage.Holding(particleSystemsToColor.Select(particles => particles.particleSystem));
        Animate(new AnimationClip()
            .Strike(bolt, 0)
            .Drive(glare => piece.WhiteOut = glare, (0, 0), (0.05f, 1))
            .Fade(piece, (0.12f, 1), (0.22f, 0)));
    }

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        foreach (var particles in particleSystemsToColor)
            EmitOnSquare(particles);
    }
}
