namespace Lumaret.Game.Match.Online;

/// <summary>
/// The board of an online match. The player's move shows at once and is sent; the server's position is taken whenever it is ahead.
/// A premove is held and played by the server.
/// </summary>
public class NetworkChessBoardController : ChessBoardController
{
    /// <summary>The position this board last settled on: after the player's own move, or the server's that it took; "" at a new match.</summary>
    private string lastBoardFEN = "";

    /// <summary>The server's position as last read.</summary>
    private string lastServerBoardFEN = "";

    private int opponentLastMoveIndex = NoMove;
    private int playerLastLocalMoveIndex = NoMove;
    private MoveData? premoveCache;

    /// <summary>The player's last move, as played here or as the server confirmed or played it; none at a new match.</summary>
    private MoveData? lastLocalPlayerMove;

    /// <summary>Raised after each move shown, whoever made it.</summary>
    public event Action? ChessboardMove;

    /// <summary>A move or a premove as it is sent.</summary>
    public sealed class MoveData
    {
        public int fromBoardIndex;
        public int toBoardIndex;

        /// <summary>The promotion letter, or <see cref="ChessBoardController.NoPromotion"/>.</summary>
        public char promotionPiece;

        public MoveData(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
            (this.fromBoardIndex, this.toBoardIndex, this.promotionPiece) = (fromBoardIndex, toBoardIndex, promotionPiece);

        /// <summary>Whether the server's move has this move's squares and promotion.</summary>
        public bool Equals(ClientMove move) => Is(move.from, move.to, move.promotion);

        /// <summary>Whether this move has these squares and this promotion.</summary>
        public bool Is(int from, int to, char promotion) => fromBoardIndex == from && toBoardIndex == to && promotionPiece == promotion;
    }

    public override void Initialize()
    {
        if (IsInitialized)
            return;

        base.Initialize();
        lastBoardFEN = "";
        ChessBoardRenderer.ClearBoard();
        IsInputEnabled = false;
        RefreshLastKingPositions();
        (playerLastLocalMoveIndex, premoveCache) = (NoMove, null);
    }

    public override void SetPremoveIndices(int fromBoardIndex, int toBoardIndex)
    {
        if (PremoveBoardIndices is [var from, var to] && (from != BoardSquares.None || to != BoardSquares.None))
            TrySetPremove(WithdrawalSquare, WithdrawalSquare, NoPromotion);
        base.SetPremoveIndices(fromBoardIndex, toBoardIndex);
    }

    public void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState)
    {
        if (string.IsNullOrEmpty(Client.GetMatchBoardFEN()))
            return;

        if (isNewMatch)
            BeginGame();
        if (unconfirmedMove is ({ } shown, _) && shown.Equals(Client.GetMatchMove()))
            unconfirmedMove = null;

        var isFinalPositionTaken = false;
        if (boardState < ClientBoardState.CHECK_MATE)
        {
            (IsInputEnabled, IsGameOver) = (true, false);
        }
        else if (!IsGameOver || unconfirmedMove is not null)
        {
            // The game ended at the server: its final position stands, whatever this board showed ahead of it, also a local move
            // that ended the game here but never reached the server.
            IsGameOver = true;
            TakeBackUnansweredMove();
            isFinalPositionTaken = TryApplyNewBoardFEN(forceServerFen: true);
            DisableAndRefreshEndGameBoard();
        }

        var (own, opponents) = (Client.GetMatchMove(), Client.GetMatchOpponentMove());
        MatchReplayManager.Instance.TrySaveMoveToReplayData(own, isPlayerMove: true);
        MatchReplayManager.Instance.TrySaveMoveToReplayData(opponents, isPlayerMove: false);

        // The position that the player's next move starts from, as far as this board knows it: a premove that the server plays in
        // answer to the opponent's move is rated from it once that move is added to it.
        BeforePlayerPremoveMade(lastBoardFEN);
        // The move that ended the game came with the final position, and is shown as any other. With no move of its own on its
        // way, the board shows what the server holds, also where that is behind it, as when the match was taken up again from an
        // earlier move: a board that kept its own would wait for a move that never comes.
        if (!isFinalPositionTaken && !TryApplyNewBoardFEN(forceServerFen: unconfirmedMove is null))
        {
            if (lastServerBoardFEN != "")
                TrySetPremoveFromCache();
            return;
        }

        var isOpponentMoved = opponents.index > NoMove && opponents.index > opponentLastMoveIndex;
        var isOwnConfirmed = own.index > NoMove && own.index > playerLastLocalMoveIndex;
        if (isOpponentMoved && !isNewMatch)
            ShowOpponentMove(opponents, boardState);
        if (isOwnConfirmed && !isNewMatch)
            ShowServerPlayedMove(own, opponents);

        TrySetPremoveFromCache();
        if (!isOpponentMoved && !isOwnConfirmed)
            return;

        (opponentLastMoveIndex, playerLastLocalMoveIndex) =
            (Math.Max(opponentLastMoveIndex, opponents.index), Math.Max(playerLastLocalMoveIndex, own.index));
        RefreshLastKingPositions();
        TryTriggerBoardStateSpecialEffects(
            (ChessBoard.MatchState)boardState, isWhiteUnderAttack: Client.GetMatchActivePlayerIndex() == Client.GetMatchWhitePlayerIndex());
    }

    /// <summary>
    /// Takes the server's position when it is ahead of this board's; forced, whenever it differs from this board's. A position without
    /// its side to move or move number cannot be compared and is taken only when forced.
    /// </summary>
    public bool TryApplyNewBoardFEN(bool forceServerFen)
    {
        var fen = lastServerBoardFEN = Client.GetMatchBoardFEN() ?? "";
        if (fen == "")
            return false;

        if (forceServerFen ? fen == Chessboard.ToFEN()
            : fen == lastBoardFEN || PliesPlayedIn(fen) is not { } plies || plies <= Chessboard.GetNextBoardMoveId())
            return false;

        lastBoardFEN = fen;
        Chessboard.FromFEN(fen);
        if (!ChessBoardRenderer.IsCleared)
            ChessBoardRenderer.DrawPieces();
        var lastMove = IsPlayerTurn() ? Client.GetMatchOpponentMove() : Client.GetMatchMove();
        if (lastMove.index > NoMove)
            ChessBoardRenderer.SetLastMoveBoardIndices(lastMove.from, lastMove.to);
        return true;
    }

    /// <summary>Ends play: no input, selection or premove, and the last position's check or mate shown again without its sound.</summary>
    public void DisableAndRefreshEndGameBoard()
    {
        (IsGameOver, IsInputEnabled, premoveCache) = (true, false, null);
        DeselectPiece();
        base.SetPremoveIndices(BoardSquares.None, BoardSquares.None);
        ChessBoardRenderer.SelectPiece(BoardSquares.None, null, IsPlayerTurn(), false);
        RefreshLastKingPositions();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, isWhiteUnderAttack: Chessboard.ActiveColor == 'w', ignoreSfx: true);
    }

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(Play(new MoveData(fromBoardIndex, toBoardIndex, promotionPiece), send: true), out pieceCaptured, out enPassantCaptureIndex);

    /// <summary>Shows a move as <see cref="PreformLocalMoveOnly(int, int, char)"/> does, and tells what it took.</summary>
    /// <returns>Whether the rules accepted the move.</returns>
    public bool PreformLocalMoveOnly(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        TrySetPremove(fromBoardIndex, toBoardIndex, promotionPiece);

    /// <summary>Sends a premove, or keeps it until the server has confirmed the move before it.</summary>
    public bool TrySetPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        premoveCache = new MoveData(fromBoardIndex, toBoardIndex, promotionPiece);
        return SendCachedPremove();
    }

    /// <summary>Sends the premove that waited, once the server has the move before it.</summary>
    public void TrySetPremoveFromCache() => SendCachedPremove();

    /// <summary>Shows a move of the player's that the server has played from a premove, unless this board has shown it already.</summary>
    public void TryTriggerPlayerMoveEvent(ClientMove move, ClientAPI api)
    {
        var (captured, enPassantCaptureIndex) = (api.GetMatchLastPieceCaptured(), api.GetMatchEnPassantCaptureIndex());
        if (lastPlayerMoveForEvent is { } shown && shown.Is(move.from, move.to, move.promotion))
            return;

        lastPlayerMoveForEvent = (lastPlayerMoveForEvent ?? new()).Set(move.from, move.to, move.promotion);
        if (!move.IsValid || move.index <= NoMove)
            return;

        var isCapture = captured != '\0' && captured != ' ';
        var ownKing = IsPlayerWhite ? LastWhiteKingPosition : LastBlackKingPosition;
        TriggerPieceMoveEvents(
            isCapture, (byte)enPassantCaptureIndex, isPromotion: move.promotion != NoPromotion,
            isCastlingMove: Math.Abs(move.from - move.to) == 2 && move.from == ownKing, move.to, isWhiteTurn: !IsPlayerWhite,
            isCheck: Chessboard.State == ChessBoard.MatchState.CHECK, isCheckmate: Chessboard.State == ChessBoard.MatchState.CHECK_MATE,
            isCapture ? captured : ' ');
        ChessboardMove?.Invoke();
        OnPlayerPremoveMade(Notation(move));
    }

    private const int NoMove = -1;

    /// <summary>Both squares of the move that, sent, takes the premove back.</summary>
    private const int WithdrawalSquare = 0;

    /// <summary>The player's last move shown here, with what it took, until the server reports it as the player's.</summary>
    private (MoveData Move, char PieceCaptured)? unconfirmedMove;

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    private bool IsPlayerWhite => PlayerColor == 'w';

    public NetworkChessBoardController()
    {
    }

    protected NetworkChessBoardController(ChessBoardRenderer view)
        : base(view)
    {
    }

    /// <summary>Shows a move that may yet be taken back: sending it and counting its capture are left to the caller.</summary>
    public PlayedMove? PreformLocalMoveOnly(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        Play(new MoveData(fromBoardIndex, toBoardIndex, promotionPiece), send: false);

    /// <summary>
    /// Sends the move that <see cref="PreformLocalMoveOnly(int, int, char)"/> showed, and counts what it captured (' ' for nothing). Nothing is sent
    /// when that move has been taken back or the server has answered since.
    /// </summary>
    public void SendLocalMove(int fromBoardIndex, int toBoardIndex, char promotionPiece, char pieceCaptured)
    {
        if (unconfirmedMove is not ({ } shown, _) || !shown.Is(fromBoardIndex, toBoardIndex, promotionPiece))
            return;

        Client.SetMatchMove(fromBoardIndex, toBoardIndex, promotionPiece);
        UpdatePieceCaptureIfNeeded(isPlayerPiece: false, pieceCaptured);
        unconfirmedMove = (shown, pieceCaptured);
    }

    /// <summary>
    /// Forgets the move that <see cref="PreformLocalMoveOnly(int, int, char)"/> showed and that is taken back unsent, with a premove made after it, so
    /// that the server's answers and later premoves are judged against the move before it. The caller restores the position.
    /// </summary>
    public void ForgetLocalMove()
    {
        if (unconfirmedMove is null)
            return;

        // A premove waits for the move before it to be confirmed, so it was never sent and needs no withdrawal.
        ClearPremove();
        (unconfirmedMove, premoveCache) = (null, null);
        playerLastLocalMoveIndex--;
        lastLocalPlayerMove = ConfirmedMove(Client.GetMatchMove());
    }

    private static int? PliesPlayedIn(string fen) =>
        fen.Split(' ') is [_, var side, _, _, _, var fullMoves] && int.TryParse(fullMoves, out var number)
            ? 2 * number - (side == "w" ? 2 : 1)
            : null;

    private static MoveData? ConfirmedMove(ClientMove move) => move.index > NoMove ? new MoveData(move.from, move.to, move.promotion) : null;

    private string Notation(ClientMove move) => PlayedMove.Notation(Chessboard, move.from, move.to, move.promotion);

    /// <returns>Whether the premove was sent; a premove that waits stays cached.</returns>
    private bool SendCachedPremove()
    {
        // The server plays a premove only after the move before it, so it waits until the server has that move.
        if (premoveCache is not { } premove || (lastLocalPlayerMove is { } last && !last.Equals(Client.GetMatchMove())))
            return false;

        premoveCache = null;
        Client.SetMatchMove(premove.fromBoardIndex, premove.toBoardIndex, premove.promotionPiece);
        return true;
    }

    private PlayedMove? Play(MoveData move, bool send)
    {
        var (from, to, promotion) = (move.fromBoardIndex, move.toBoardIndex, move.promotionPiece);
        var isWhite = Chessboard.ActiveColor == 'w';
        if (!base.OnPlayerMove(from, to, promotion, out var pieceCaptured, out var enPassantCaptureIndex))
            return null;

        var played = PlayedBy(from, to, promotion, pieceCaptured, enPassantCaptureIndex, isWhite);

        lastLocalPlayerMove = move;
        if (send)
            Client.SetMatchMove(from, to, promotion);

        unconfirmedMove = (move, send ? played.PieceCaptured : ' ');
        ChessBoardRenderer.SetLastMoveBoardIndices(from, to);
        lastBoardFEN = Chessboard.ToFEN();
        playerLastLocalMoveIndex++;
        TriggerPieceMoveEvents(played);
        if (send)
            UpdatePieceCaptureIfNeeded(isPlayerPiece: false, played.PieceCaptured);

        RefreshLastKingPositions();
        if (Chessboard.State > ChessBoard.MatchState.CHECK)
        {
            if (Chessboard.State == ChessBoard.MatchState.CHECK_MATE)
                ChessBoardRenderer.ToggleKingVisibility(IsPlayerWhite ? LastBlackKingPosition : LastWhiteKingPosition, false);
            DisableAndRefreshEndGameBoard();
        }

        ChessboardMove?.Invoke();
        RefreshLastKingPositions();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, isWhiteUnderAttack: !IsPlayerWhite);
        return played;
    }

    private void BeginGame()
    {
        AudioManager.Instance.MatchSoundsAudio.MatchStart.Play();
        RefreshLastKingPositions();
        (premoveCache, unconfirmedMove, lastLocalPlayerMove) = (null, null, null);
        (playerLastLocalMoveIndex, opponentLastMoveIndex) = (NoMove, NoMove);
        lastBoardFEN = "";
    }

    /// <summary>
    /// At the end of the game, gives back the capture of a move of the player's that the server never played: the final position
    /// shows without it.
    /// </summary>
    private void TakeBackUnansweredMove()
    {
        if (unconfirmedMove is not var (move, captured))
            return;

        unconfirmedMove = null;
        if (!move.Equals(Client.GetMatchMove()))
            RevertPieceCaptureIfNeeded(isPlayerPiece: false, captured);
    }

    /// <summary>The opponent's move, taken with the server's position: the held piece it took is let go, then its sound and effects.</summary>
    private void ShowOpponentMove(ClientMove move, ClientBoardState boardState)
    {
        if (move.to == SelectedPieceBoardIndex)
            DeselectPiece();
        if (IsPieceSelected)
            ReselectPiece();

        // The position the server played a premove from may still be drawn with its marks; a premove it dropped is let go too.
        if (PremoveBoardIndices is [>= 0 and var from, var to] && !Chessboard.PossibleMoves[from].Contains(to))
        {
            ClearPremove();
            ShowSelection();
        }

        var captured = Client.GetMatchOpponentLastPieceCaptured() is var letter && letter != '\0' ? letter : ' ';
        var opponentKing = IsPlayerWhite ? LastBlackKingPosition : LastWhiteKingPosition;
        TriggerPieceMoveEvents(
            isCaptureMove: captured != ' ', (byte)Client.GetMatchOpponentEnPassantCaptureIndex(), isPromotion: move.promotion != NoPromotion,
            isCastlingMove: Math.Abs(move.from - move.to) == 2 && move.from == opponentKing, move.to, isWhiteTurn: IsPlayerWhite,
            isCheck: Chessboard.State == ChessBoard.MatchState.CHECK, isCheckmate: boardState == ClientBoardState.CHECK_MATE, captured);
        if (captured != ' ')
            UpdatePieceCaptureIfNeeded(isPlayerPiece: true, captured);
        ChessboardMove?.Invoke();
    }

    /// <summary>A move of the player's that the server reports beyond those this board played: a premove it played.</summary>
    private void ShowServerPlayedMove(ClientMove own, ClientMove opponents)
    {
        // The opponent's move completes the position the premove was played from (where that position already holds it, the move
        // does not play again and the position stands), so that the premove is rated from there.
        if (opponents.index > NoMove)
            InstructorPetHelper?.PremoveBoardPreparation(Notation(opponents));
        lastLocalPlayerMove = new MoveData(own.from, own.to, own.promotion);
        if (Client.GetMatchLastPieceCaptured() is var letter && char.IsAsciiLetter(letter))
            UpdatePieceCaptureIfNeeded(isPlayerPiece: false, letter);
        SetPremoveIndices(BoardSquares.None, BoardSquares.None);
        ShowSelection(deselectedByPointerExit: true);
        TryTriggerPlayerMoveEvent(own, Client);
    }
}
