namespace Lumaret.Game.Match.Replay;

/// <summary>A board that takes no input and plays the moves it is given, for replays and previews.</summary>
public sealed class ReplayChessboardController : Component
{
    private bool isInitialized;

    public ReplayChessboardController() => this.Holding(ChessBoardRenderer);

    public ReplayChessBoardRenderer ChessBoardRenderer { get; } = new();

    public ChessBoard Chessboard { get; } = new();

    /// <summary>The colour at the bottom.</summary>
    public char PlayerColor { get; private set; } = 'w';

    /// <summary>The themes are chosen once; a later call only turns the board.</summary>
    public void Initialize(char playerColor, string? chessboardThemeOverrideId = null, string? chesspiecesThemeOverrideId = null)
    {
        PlayerColor = playerColor;
        if (isInitialized)
        {
            ChessBoardRenderer.SetBoardRotation(playerColor);
            return;
        }

        isInitialized = true;
        ChessBoardRenderer.SetChessboardThemes(chessboardThemeOverrideId, chesspiecesThemeOverrideId);
        ChessBoardRenderer.Initialize(Chessboard, playerColor);
    }

    /// <summary>The starting position, with no last move marked and no effect left running.</summary>
    public void ResetBoard()
    {
        Chessboard.Reset();
        ChessBoardRenderer.ResetBoard(PlayerColor);
        ChessBoardRenderer.SetLastMoveBoardIndices(BoardSquares.None, BoardSquares.None);
        StopAllVFX();
    }

    /// <summary>Check and mate are shown, with their sounds, also when the move's own effects are off.</summary>
    public void PlayMove(string move, bool playVfxAndSfx)
    {
        StopAllVFX();
        RefreshLastKingPositions();
        var moverKing = Chessboard.ActiveColor == 'w' ? LastWhiteKingPosition : LastBlackKingPosition;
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

        ChessBoardRenderer.DrawPieces();
        ChessBoardRenderer.SetLastMoveBoardIndices(played.From, played.To);
        TryTriggerBoardStateSpecialEffects(Chessboard.State, isWhiteTurn: !played.IsByWhite);
    }

    public void SetFenAndPlayMove(string fen, string move, bool playVfxAndSfx)
    {
        Chessboard.Reset();
        Chessboard.FromFEN(fen);
        PlayMove(move, playVfxAndSfx);
    }

    public void StopAllVFX() => ChessBoardRenderer.StopAllVFX();

    public int LastWhiteKingPosition => ChessBoardRenderer.LastWhiteKingPosition;

    public int LastBlackKingPosition => ChessBoardRenderer.LastBlackKingPosition;

    public void RefreshLastKingPositions() => ChessBoardRenderer.RefreshLastKingPositions();

    /// <summary>A move's sound and effect by its flags; check and mate are left to <see cref="TryTriggerBoardStateSpecialEffects"/>.</summary>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    public void TriggerPieceMoveEvents(
        bool isCaptureMove, byte enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex, bool isWhiteTurn,
        bool isCheck, bool isCheckmate, char pieceCaptured) =>
        ChessBoardRenderer.TriggerPieceMoveEvents(
            isCaptureMove, enPassantCaptureIndex, isPromotion, isCastlingMove, boardIndex, isWhiteTurn, pieceCaptured);

    /// <summary>Check or mate on the king of the side to move, White's when <paramref name="isWhiteTurn"/>.</summary>
    public void TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState boardState, bool isWhiteTurn) =>
        ChessBoardRenderer.TryTriggerBoardStateSpecialEffects(boardState, isWhiteTurn);
}
