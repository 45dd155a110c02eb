/*
 * Spreads flames over a wide, low strip, with a ring and sparks; having no clip, it needs only the
 * base class to restart its emitters.
 */
namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>Flames lick at the king's feet.</summary>
public sealed class ChessPieceVfxControllerCheckPyro : ChessPieceVfxControllerCheck
{
    public ChessPieceVfxControllerCheckPyro()
    {
        var flames = Emitters.Flames(rate: 26, duration: 1.1f);
        (flames.Area, flames.Size, flames.Speed) = (new Vector2(120, 10), (26, 44), (50, 130));
        Stage.Holding(Emitters.Ring(Props.Fire, 250), flames, Emitters.Sparks(Props.Fire, 10));
        particleSystems.AddRange(EmittersIn(Stage));
    }
}
