namespace Lumaret.Game.Match.Replay;

/// <summary>A board that takes no input and plays the moves it is given, for replays and previews.</summary>
public sealed class ReplayChessboardController : Component
{
    private readonly ReplayChessBoardRenderer chessboardRenderer = new();
    private int lastWhiteKingPosition = BoardSquares.None;
    private int lastBlackKingPosition = BoardSquares.None;
    private bool isInitialized;

    public ReplayChessBoardRenderer ChessBoardRenderer => chessboardRenderer;

    /// <summary>The board's own rules board, made with it.</summary>
    public ChessBoard Chessboard { get; } = new(ChessBoard.ChessRulesSet.Simple);

    /// <summary>The colour at the bottom.</summary>
    public char PlayerColor { get; private set; } = 'w';

    /// <summary>The themes are chosen once; a later call only turns the board.</summary>
    public void Initialize(char playerColor, string? chessboardThemeOverrideId = null, string? chesspiecesThemeOverrideId = null)
    {
        PlayerColor = playerColor;
        if (isInitialized)
        {
            // A later replay may be the other player's colour.
            chessboardRenderer.SetBoardRotation(playerColor);
            return;
        }

        isInitialized = true;
        chessboardRenderer.SetChessboardThemes(chessboardThemeOverrideId, chesspiecesThemeOverrideId);
        chessboardRenderer.Initialize(Chessboard, playerColor);
    }

    /// <summary>The starting position, with no last move marked and no effect left running.</summary>
    public void ResetBoard()
    {
        Chessboard.Reset();
        chessboardRenderer.ResetBoard(PlayerColor);
        chessboardRenderer.SetLastMoveBoardIndices(BoardSquares.None, BoardSquares.None);
        StopAllVFX();
    }

    /// <summary>Check and mate are shown, with their sounds, also when the move's own effects are off.</summary>
    public void PlayMove(string move, bool playVfxAndSfx)
    {
        StopAllVFX();
        RefreshLastKingPositions();
        ShowKing(lastWhiteKingPosition);
        ShowKing(lastBlackKingPosition);
        var moverKing = Chessboard.ActiveColor == 'w' ? lastWhiteKingPosition : lastBlackKingPosition;
        if (PlayedMove.Play(Chessboard, move) is not { } played)
            return;

        RefreshLastKingPositions();
        if (playVfxAndSfx)
        {
            var isCastling = Math.Abs(played.From - played.To) == 2 && played.From == moverKing;
            TriggerPieceMoveEvents(
                played.IsCapture, (byte)played.EnPassantCaptureIndex, played.IsPromotion, isCastling, played.To, isWhiteTurn: !played.IsByWhite,
                isCheck: false, isCheckmate: false, played.PieceCaptured);
        }

        chessboardRenderer.DrawPieces();
        chessboardRenderer.SetLastMoveBoardIndices(played.From, played.To);
        TryTriggerBoardStateSpecialEffects(Chessboard.State, isWhiteTurn: !played.IsByWhite);
    }

    public void SetFenAndPlayMove(string fen, string move, bool playVfxAndSfx)
    {
        Chessboard.Reset();
        Chessboard.FromFEN(fen);
        PlayMove(move, playVfxAndSfx);
    }

    public void StopAllVFX() => BoardEffects.StopAll(chessboardRenderer);

    /// <summary>Reads both kings' squares from the rules board, where check and mate are shown.</summary>
    public void RefreshLastKingPositions() => (lastWhiteKingPosition, lastBlackKingPosition) = BoardEffects.FindKings(Chessboard);

    /// <summary>A move's sound and effect by its flags; check and mate are left to <see cref="TryTriggerBoardStateSpecialEffects"/>.</summary>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    public void TriggerPieceMoveEvents(
        bool isCaptureMove, byte enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex, bool isWhiteTurn,
        bool isCheck, bool isCheckmate, char pieceCaptured) =>
        BoardEffects.PlayMove(
            chessboardRenderer, isCaptureMove, enPassantCaptureIndex, isPromotion, isCastlingMove, boardIndex, isWhiteTurn, pieceCaptured,
            isPlayerBlack: chessboardRenderer.IsBoardRotated);

    /// <summary>Check or mate on the king of the side to move, White's when <paramref name="isWhiteTurn"/>.</summary>
    /// <remarks>The kings are read again first. Unlike the interactive board, a mate with no king found ends both effects.</remarks>
    public void TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState boardState, bool isWhiteTurn)
    {
        RefreshLastKingPositions();
        var king = isWhiteTurn ? lastWhiteKingPosition : lastBlackKingPosition;
        var isPlayerBlack = chessboardRenderer.IsBoardRotated;
        if (boardState == ChessBoard.MatchState.CHECK_MATE && king >= 0)
            BoardEffects.ShowMate(chessboardRenderer, king, isWhiteTurn, isPlayerBlack);
        else if (boardState == ChessBoard.MatchState.CHECK)
            BoardEffects.ShowCheck(chessboardRenderer, king, isWhiteTurn, isPlayerBlack, ignoreSfx: false);
        else
            StopAllVFX();
    }

    // A king that a mate had laid down stands again before the next position is shown.
    private void ShowKing(int boardIndex)
    {
        if (boardIndex >= 0)
            chessboardRenderer.ToggleKingVisibility(boardIndex, true);
    }

    public ReplayChessboardController() => this.Holding(chessboardRenderer);

    /// <summary>The white king's square when last refreshed from the rules board; -1 without one.</summary>
    public int LastWhiteKingPosition => lastWhiteKingPosition;

    /// <summary>The black king's square when last refreshed from the rules board; -1 without one.</summary>
    public int LastBlackKingPosition => lastBlackKingPosition;
}
