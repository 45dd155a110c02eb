namespace Lumaret.Game.Towers.Abc;

/// <summary>The view of an ABC or Booster tower's board.</summary>
public sealed class ABCChessBoardRenderer : TowerBoardRenderer
{
    /// <summary>Shows the board afresh; the coordinate labels are those of the player's side at the bottom.</summary>
    public override void ResetBoard(char playerColor) => base.ResetBoard(playerColor);

    public override void SelectPiece(
        int selectedPieceBoardIndex, int[]? premoveBoardIndices, bool isPlayerTurn, bool deselectedByPointerExit) =>
        base.SelectPiece(selectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn, deselectedByPointerExit);
}
