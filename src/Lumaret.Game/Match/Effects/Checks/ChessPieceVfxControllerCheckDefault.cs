/*
 * Staggers three rings by 0.16 seconds, at 0, 0.16 and 0.32, and leaves each play to the base
 * class.
 */
namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>Three red rings spread from the king.</summary>
public sealed class ChessPieceVfxControllerCheckDefault : ChessPieceVfxControllerCheck
{
    public ChessPieceVfxControllerCheckDefault()
    {
        Stage.Holding(Enumerable.Range(0, 3).Select(ring => Emitters.Ring(Palette.Red, 250, delay: ring * 0.16f)));
        particleSystems.AddRange(EmittersIn(Stage));
    }
}
