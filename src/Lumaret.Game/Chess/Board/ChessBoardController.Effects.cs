using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Chess.Board;

// A move's effect comes from the pack of the side that made it: the player's for the player's moves, the opponent's for the others.
public partial class ChessBoardController
{
    /// <summary>Plays the sound and the effect of a move that is on the rules board already.</summary>
    public void TriggerPieceMoveEvents(PlayedMove move)
    {
        var isCastling = Math.Abs(move.From - move.To) == 2 && Chessboard.Board[move.To] == Piece.Of('K', move.IsByWhite);
        TriggerPieceMoveEvents(
            move.IsCapture, (byte)move.EnPassantCaptureIndex, move.IsPromotion, isCastling, move.To, !move.IsByWhite,
            Chessboard.State == ChessBoard.MatchState.CHECK, Chessboard.State == ChessBoard.MatchState.CHECK_MATE, move.PieceCaptured);
    }

    /// <summary>
    /// A move's sound and effect on <paramref name="boardIndex"/>, its target, by the flags given: a promotion has only its sound, a
    /// capture only its effect (on the pawn's square for one taken en passant), a castling only its sound. Check and mate are left
    /// to <see cref="TryTriggerBoardStateSpecialEffects"/>. The view makes the choice, as it does for the replay board, with the
    /// player's colour of this board.
    /// </summary>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    public void TriggerPieceMoveEvents(
        bool isCaptureMove, byte enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex, bool isWhiteTurn,
        bool isCheck, bool isCheckmate, char pieceCaptured) =>
        ChessBoardRenderer.TriggerPieceMoveEvents(
            isCaptureMove, enPassantCaptureIndex, isPromotion, isCastlingMove, boardIndex, isWhiteTurn, pieceCaptured, isPlayerBlack: PlayerColor != 'w');

    /// <summary>Shows check or mate on the attacked king, as the kings stand now; any other state ends both and shows a fallen king again.</summary>
    public void TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState state, bool isWhiteUnderAttack, bool ignoreSfx = false)
    {
        RefreshLastKingPositions();
        var king = isWhiteUnderAttack ? lastWhiteKingPosition : lastBlackKingPosition;
        if (state == ChessBoard.MatchState.CHECK_MATE)
        {
            // A local move and the server's report may both announce the same mate, but a king falls only once.
            if (king >= 0 && ChessBoardVfxTheme?.IsPlaying(VfxControllerType.Checkmate) != true)
                PlayVfx(VfxControllerType.Checkmate, king, isWhiteUnderAttack);
            ChessBoardVfxTheme?.TryStopVFX(VfxControllerType.Check);
        }
        else if (state == ChessBoard.MatchState.CHECK)
        {
            // Both end before the check starts again: a mate taken back gives its king back.
            StopAllVFX();
            if (king >= 0)
                PlayVfx(VfxControllerType.Check, king, isWhiteUnderAttack, ignoreSfx: ignoreSfx);
        }
        else
        {
            StopAllVFX();
        }
    }

    /// <summary>Ends the check and mate effects, and gives back a king hidden while his mate was shown.</summary>
    public void StopAllVFX() => ChessBoardRenderer.StopAllVFX();

    private void PlayVfx(VfxControllerType type, int boardIndex, bool isWhitePiece, bool ignoreSfx = false) =>
        ChessBoardVfxTheme?.TryPlayVFX(
            type, ChessBoardRenderer, boardIndex, isWhitePiece, useOpponentsVfx: isWhitePiece != (PlayerColor != 'w'), Piece.None, ignoreSfx);
}
