using static Lumaret.Game.Match.ChessPieceVfxController;

namespace Lumaret.Game.Match;

/// <summary>Marks a king in check.</summary>
public sealed class ChessBoardVfxControllerCheck : ChessBoardVfxControllerKing
{
    public override VfxControllerType GetControllerType() => VfxControllerType.Check;
}
