/*
 * Selects the check variant and sound from each side's pack; the king controller does the rest.
 */
using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>Marks a king in check.</summary>
public sealed class ChessBoardVfxControllerCheck : ChessBoardVfxControllerKing
{
    public override VfxControllerType GetControllerType() => VfxControllerType.Check;
}
