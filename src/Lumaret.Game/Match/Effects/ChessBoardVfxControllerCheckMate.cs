using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>Brings a mated king down.</summary>
public sealed class ChessBoardVfxControllerCheckMate : ChessBoardVfxControllerKing
{
    public override VfxControllerType GetControllerType() => VfxControllerType.Checkmate;

    /// <summary>The seconds that the mate of the side to move takes on this board; 0 when there is no such effect.</summary>
    public static float GetAnimationLength(ChessBoardController chessBoardController) =>
        chessBoardController.ChessBoardVfxTheme?.GetVfxController(VfxControllerType.Checkmate)
            ?.GetPieceController(ofOpponent: chessBoardController.IsPlayerTurn()) is ChessPieceVfxControllerCheckMate mate
            ? mate.GetAnimationLength()
            : 0;
}
