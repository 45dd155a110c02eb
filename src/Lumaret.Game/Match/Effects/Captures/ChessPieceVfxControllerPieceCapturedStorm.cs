namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>Lightning strikes the piece and blows it to bits.</summary>
public sealed class ChessPieceVfxControllerPieceCapturedStorm : ChessPieceVfxControllerPieceCaptured
{
    public ChessPieceVfxControllerPieceCapturedStorm()
    {
        Stage.Holding(
            Emitters.Flash(Props.Electric, 340),
            VictimImage().As(out var piece),
            Props.Bolt().As(out var bolt),
            Emitters.Ring(Props.Electric, 260),
            Colored(Emitters.Chips(8, delay: 0.12f)),
            Emitters.Arcs(7));
        Animate(new AnimationClip()
            .Strike(bolt, 0)
            .Drive(glare => piece.WhiteOut = glare, (0, 0), (0.05f, 1))
            .Fade(piece, (0.12f, 1), (0.22f, 0)));
    }
}
