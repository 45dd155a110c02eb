namespace Lumaret.Game.Towers.Abc;

/// <summary>The view of an ABC or Booster tower's board.</summary>
public sealed class ABCChessBoardRenderer : TowerBoardRenderer
{
    public override void SelectPiece(
        int selectedPieceBoardIndex, int[]? premoveBoardIndices, bool isPlayerTurn, bool deselectedByPointerExit) =>
        base.SelectPiece(selectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn, deselectedByPointerExit);
}
