namespace Lumaret.Game.Chess.Board;

public partial class ChessBoardController
{
    /// <summary>-1 while no piece is selected.</summary>
    public int SelectedPieceBoardIndex => selectedPieceBoardIndex;

    public bool IsPieceSelected => isPieceSelected;

    private bool IsChoosingPromotion => ChessBoardRenderer.PawnPromotionSelector.IsVisible;

    /// <summary>Moves the selected piece to the square if it may go there; otherwise selects the player's piece on it.</summary>
    /// <param name="pointerId">The pointer that a new selection belongs to; none when it comes from elsewhere.</param>
    public virtual void SelectOrMove(int boardIndex, int? pointerId = null)
    {
        if (!IsPieceSelected)
        {
            // Selecting a piece, or touching anything else, cancels a waiting premove.
            ClearPremove();
            if (!HoldsOwnPiece(boardIndex))
            {
                DeselectPiece(forceRedraw: true);
                return;
            }

            SelectSquare(boardIndex, pointerId);
        }
        else if (IsPossibleMoveOrPremove(boardIndex, PlayerColor))
        {
            MoveSelectedPiece(boardIndex);
        }
        else if (boardIndex != SelectedPieceBoardIndex && HoldsOwnPiece(boardIndex))
        {
            // Passing the selection on to another piece keeps the pointer that holds it.
            IsDraggingPiece = false;
            SelectSquare(boardIndex, trackingPointerId);
            ResetInvalidMoves();
        }
        else if (boardIndex != SelectedPieceBoardIndex)
        {
            DropSelection();
        }

        ShowSelection();
    }

    /// <summary>
    /// Picks the selected piece up again after the position changed under it, with no pointer holding it: its marks are worked out
    /// anew, or the selection goes when the piece is no longer the player's to move. An open promotion chooser stays with its pawn.
    /// </summary>
    public void ReselectPiece()
    {
        if (!IsPieceSelected)
        {
            ShowSelection();
            return;
        }

        var square = SelectedPieceBoardIndex;
        IsDraggingPiece = false;
        (isPieceSelected, selectedPieceBoardIndex, trackingPointerId) = (false, BoardSquares.None, null);
        SelectOrMove(square);
        KeepChooserDrawn();
    }

    /// <summary>Lets go of the selected piece, and closes its promotion chooser; without a redraw the view shows it later.</summary>
    public void DeselectPiece(bool forceRedraw = true)
    {
        DropSelection();
        if (!forceRedraw)
            return;

        ShowSelection(deselectedByPointerExit: true);
        RedrawBoard();
    }

    /// <summary>Runs when the selection passes from one of the player's pieces to another.</summary>
    public virtual void ResetInvalidMoves()
    {
    }

    public virtual bool IsPossibleMoveOrPremove(int boardIndex, char playerColor) =>
        TargetsOf(SelectedPieceBoardIndex, playerColor).Contains(boardIndex);

    public virtual void OnPromotionPieceSelected(char promotionPiece)
    {
        if (IsPieceSelected)
            CommitMove(promotionBoardIndex, promotionPiece);

        DeselectPiece();
    }

    /// <summary>Drops the waiting premove and its marks.</summary>
    public virtual void ResetPremoveCache()
    {
        ClearPremove();
        ShowSelection();
    }

    protected void ClearPremove() => SetPremoveIndices(BoardSquares.None, BoardSquares.None);

    /// <summary>Draws the pawn on its promotion square again over a position drawn anew while its chooser is open.</summary>
    private void KeepChooserDrawn()
    {
        if (IsChoosingPromotion)
            ChessBoardRenderer.ShowPromotionPieceSelector(promotionBoardIndex, null);
    }

    /// <summary>Has the view mark the selection and the premove as they are now.</summary>
    /// <param name="deselectedByPointerExit">The player has just let go of a piece, which the view shows whole again.</param>
    protected void ShowSelection(bool deselectedByPointerExit = false) =>
        ChessBoardRenderer.SelectPiece(SelectedPieceBoardIndex, premoveBoardIndices, IsPlayerTurn(), deselectedByPointerExit);

    /// <summary>The square holds one of the player's pieces: on the player's turn one of the side to move, otherwise of the other side.</summary>
    private bool HoldsOwnPiece(int boardIndex) => Piece.BelongsTo(Chessboard.Board[boardIndex], PlayerColor == 'w');

    private IReadOnlyList<int> TargetsOf(int boardIndex, char playerColor) =>
        (playerColor == Chessboard.ActiveColor ? Chessboard.PossibleMoves : Chessboard.PossiblePremoves)[boardIndex];

    private void MoveSelectedPiece(int to)
    {
        if (!Chessboard.IsPromotionMove(SelectedPieceBoardIndex, to))
        {
            CommitMove(to, NoPromotion);
        }
        else if (PlayerManager.Instance.AutopromoteToQueen)
        {
            CommitMove(to, 'q');
        }
        else
        {
            promotionBoardIndex = to;
            ChessBoardRenderer.ShowPromotionPieceSelector(to, null);
        }
    }

    private void CommitMove(int to, char promotionPiece)
    {
        // The opponent may have moved while the promotion chooser was open.
        var (from, isPossible) = (SelectedPieceBoardIndex, IsPossibleMoveOrPremove(to, PlayerColor));
        DropSelection();
        if (!isPossible)
            return;

        if (Chessboard.ActiveColor == PlayerColor)
        {
            ClearPremove();
            OnPlayerMove(from, to, promotionPiece);
        }
        else
        {
            SetPremoveIndices(from, to);
            OnPlayerPremove(from, to, promotionPiece);
        }
    }

    /// <summary>Selects the piece on a square, held by a pointer or by none; shows nothing yet.</summary>
    protected void SelectSquare(int boardIndex, int? pointerId) =>
        (isPieceSelected, selectedPieceBoardIndex, trackingPointerId) = (true, boardIndex, pointerId);

    /// <summary>Lets go of the selection, its drag, its pointer and its promotion chooser, and shows nothing yet.</summary>
    protected void DropSelection()
    {
        IsDraggingPiece = false;
        ChessBoardRenderer.PawnPromotionSelector.Hide();
        (isPieceSelected, selectedPieceBoardIndex, promotionBoardIndex, trackingPointerId) =
            (false, BoardSquares.None, BoardSquares.None, null);
        wasPieceSelectedBeforePointerDown = false;
    }
}
