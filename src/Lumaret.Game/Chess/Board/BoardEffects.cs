using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Chess.Board;

/// <summary>
/// The sounds and effects that a board plays for a move and for check or mate, for the interactive and the replay boards alike. An
/// effect comes from the pack of the side that moved, and is coloured for the side that suffered it.
/// </summary>
internal static class BoardEffects
{
    /// <summary>Both kings' squares on the rules board, -1 for a king that is not there.</summary>
    public static (int White, int Black) FindKings(ChessBoard board) =>
        (board.BoardString.IndexOf('K', StringComparison.Ordinal), board.BoardString.IndexOf('k', StringComparison.Ordinal));

    /// <summary>
    /// A promotion has only its sound, a capture only its effect (on the pawn's square for one taken en passant), a castling only its
    /// sound, any other move its sound and its effect on <paramref name="boardIndex"/>.
    /// </summary>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    /// <param name="isPlayerBlack">The player plays Black, so White's moves show the opponent's effect pack.</param>
    public static void PlayMove(
        ChessBoardRendererBase view, bool isCaptureMove, int enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex,
        bool isWhiteTurn, char pieceCaptured, bool isPlayerBlack)
    {
        var sounds = view.ChessBoardTheme.SfxTheme;
        if (isPromotion)
        {
            sounds.PawnPromotion.Play();
        }
        else if (isCaptureMove)
        {
            var square = enPassantCaptureIndex != 0 ? enPassantCaptureIndex : boardIndex;
            Play(view, VfxControllerType.PieceCaptured, square, isWhiteTurn, isPlayerBlack, pieceCaptured);
        }
        else if (isCastlingMove)
        {
            sounds.Castle.Play();
        }
        else
        {
            sounds.PieceMove.Play();
            Play(view, VfxControllerType.PieceMove, boardIndex, isWhiteTurn, isPlayerBlack);
        }
    }

    /// <summary>Lays the mated king down on <paramref name="king"/>, unless there is none, and ends the check.</summary>
    public static void ShowMate(ChessBoardRendererBase view, int king, bool isWhiteUnderAttack, bool isPlayerBlack)
    {
        // A local move and the server's report may both announce the same mate, but a king falls only once.
        if (king >= 0 && view.ChessBoardVfxTheme?.IsPlaying(VfxControllerType.Checkmate) != true)
            Play(view, VfxControllerType.Checkmate, king, isWhiteUnderAttack, isPlayerBlack);
        view.ChessBoardVfxTheme?.TryStopVFX(VfxControllerType.Check);
    }

    /// <summary>Starts the check again on <paramref name="king"/>, unless there is none, then ends the mate.</summary>
    public static void ShowCheck(ChessBoardRendererBase view, int king, bool isWhiteUnderAttack, bool isPlayerBlack, bool ignoreSfx)
    {
        view.ChessBoardVfxTheme?.TryStopVFX(VfxControllerType.Check);
        if (king >= 0)
            Play(view, VfxControllerType.Check, king, isWhiteUnderAttack, isPlayerBlack, ignoreSfx: ignoreSfx);

        // A mate taken back gives its king back.
        view.ChessBoardVfxTheme?.TryStopVFX(VfxControllerType.Checkmate);
        view.ShowHiddenKing();
    }

    /// <summary>Ends the check and mate effects, and gives back a king hidden while his mate was shown.</summary>
    public static void StopAll(ChessBoardRendererBase view)
    {
        view.ChessBoardVfxTheme?.TryStopVFX(VfxControllerType.Check);
        view.ChessBoardVfxTheme?.TryStopVFX(VfxControllerType.Checkmate);
        view.ShowHiddenKing();
    }

    /// <summary>An effect from the pack of the side that moved: the opponent's unless that side is the player's.</summary>
    private static void Play(
        ChessBoardRendererBase view, VfxControllerType type, int boardIndex, bool isWhitePiece, bool isPlayerBlack,
        char captured = Piece.None, bool ignoreSfx = false) =>
        view.ChessBoardVfxTheme?.TryPlayVFX(type, view, boardIndex, isWhitePiece, isWhitePiece != isPlayerBlack, captured, ignoreSfx);
}
