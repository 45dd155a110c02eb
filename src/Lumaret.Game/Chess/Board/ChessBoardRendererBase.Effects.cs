using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Chess.Board;

// An effect comes from the pack of the side that moved, and is coloured for the side that suffered it.
public abstract partial class ChessBoardRendererBase
{
    /// <summary>The white king's square when last refreshed from the rules board; -1 without one.</summary>
    public int LastWhiteKingPosition { get; private set; } = BoardSquares.None;

    /// <summary>The black king's square when last refreshed from the rules board; -1 without one.</summary>
    public int LastBlackKingPosition { get; private set; } = BoardSquares.None;

    public void RefreshLastKingPositions() => (LastWhiteKingPosition, LastBlackKingPosition) =
        (Chessboard.BoardString.IndexOf('K', StringComparison.Ordinal), Chessboard.BoardString.IndexOf('k', StringComparison.Ordinal));

    /// <summary>
    /// Plays a move's sound and effect on <paramref name="boardIndex"/>, its target, by the flags given, the effect from the pack
    /// of the side that made the move as seen from this board's bottom.
    /// </summary>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    public void TriggerPieceMoveEvents(
        bool isCaptureMove, int enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex, bool isWhiteTurn,
        char pieceCaptured) =>
        TriggerPieceMoveEvents(
            isCaptureMove, enPassantCaptureIndex, isPromotion, isCastlingMove, boardIndex, isWhiteTurn, pieceCaptured, isPlayerBlack: IsBoardRotated);

    /// <summary>
    /// What every board plays for a move, by the flags given: a promotion has only its sound, a capture only its effect (on the
    /// pawn's square for one taken en passant), a castling only its sound, any other move its sound and its effect on
    /// <paramref name="boardIndex"/>. Sounds come from the board theme, effects from this view's board-effect theme.
    /// </summary>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    /// <param name="isPlayerBlack">The player plays Black, so White's moves show the opponent's effect pack.</param>
    public void TriggerPieceMoveEvents(
        bool isCaptureMove, int enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex, bool isWhiteTurn,
        char pieceCaptured, bool isPlayerBlack)
    {
        var sounds = ChessBoardTheme.SfxTheme;
        if (isPromotion)
        {
            sounds.PawnPromotion.Play();
        }
        else if (isCaptureMove)
        {
            var square = enPassantCaptureIndex != 0 ? enPassantCaptureIndex : boardIndex;
            PlayEffect(VfxControllerType.PieceCaptured, square, isWhiteTurn, isPlayerBlack, pieceCaptured);
        }
        else if (isCastlingMove)
        {
            sounds.Castle.Play();
        }
        else
        {
            sounds.PieceMove.Play();
            PlayEffect(VfxControllerType.PieceMove, boardIndex, isWhiteTurn, isPlayerBlack);
        }
    }

    /// <summary>Shows check or mate on the attacked king, and ends both for any other state.</summary>
    public void TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState state, bool isWhiteUnderAttack, bool ignoreSfx = false)
    {
        RefreshLastKingPositions();
        var king = isWhiteUnderAttack ? LastWhiteKingPosition : LastBlackKingPosition;
        if (state == ChessBoard.MatchState.CHECK_MATE && king >= 0)
        {
            // The local board and the server both announce a mate, but a king falls only once.
            if (vfxThemeInstance?.IsPlaying(VfxControllerType.Checkmate) != true)
                PlayEffect(VfxControllerType.Checkmate, king, isWhiteUnderAttack, IsBoardRotated);
            vfxThemeInstance?.TryStopVFX(VfxControllerType.Check);
            return;
        }

        StopAllVFX();
        if (state == ChessBoard.MatchState.CHECK && king >= 0)
            PlayEffect(VfxControllerType.Check, king, isWhiteUnderAttack, IsBoardRotated, ignoreSfx: ignoreSfx);
    }

    /// <summary>Ends the check and mate effects and gives a mated king back.</summary>
    public void StopAllVFX()
    {
        vfxThemeInstance?.TryStopVFX(VfxControllerType.Check);
        vfxThemeInstance?.TryStopVFX(VfxControllerType.Checkmate);
        if (hiddenKingIndex is { } hidden)
            ToggleKingVisibility(ToDisplay(hidden), true);
    }

    /// <summary>An effect from the pack of the side that moved: the opponent's unless that side is the player's.</summary>
    private void PlayEffect(
        VfxControllerType type, int boardIndex, bool isWhitePiece, bool isPlayerBlack, char captured = Piece.None, bool ignoreSfx = false) =>
        vfxThemeInstance?.TryPlayVFX(type, this, boardIndex, isWhitePiece, isWhitePiece != isPlayerBlack, captured, ignoreSfx);
}
