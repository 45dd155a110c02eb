namespace Lumaret.Game.Towers.Abc;

/// <summary>The view of an ABC or Booster tower's board.</summary>
public sealed class ABCChessBoardRenderer : TowerBoardRenderer
{
    /// <summary>No last move is kept until a level gives one.</summary>
    public override void Initialize(ChessBoard chessboard, char playerColor)
    {
        base.Initialize(chessboard, playerColor);
        SetLastValidMoveBoardIndices(BoardSquares.None, BoardSquares.None);
    }

    /// <summary>Shows the board afresh, with only the coordinate labels of the player's side at the bottom.</summary>
    public override void ResetBoard(char playerColor)
    {
        base.ResetBoard(playerColor);
        ShowSquareNotations(playerColor);
    }

    public override void SelectPiece(
        int selectedPieceBoardIndex, int[]? premoveBoardIndices, bool isPlayerTurn, bool deselectedByPointerExit) =>
        base.SelectPiece(selectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn, deselectedByPointerExit);
}
