namespace Lumaret.Game.Match.Online;

/// <summary>
/// The board of an online match. The player's move shows at once and is sent; the server's position is taken whenever it is ahead.
/// A premove is held and played by the server.
/// </summary>
public class NetworkChessBoardController : ChessBoardController
{
    private const int NoMove = -1;

    /// <summary>Both squares of the move that, sent, takes the premove back.</summary>
    private const int WithdrawalSquare = 0;

    /// <summary>The position this board last settled on: after the player's own move, or the server's that it took; "" at a new match.</summary>
    private string lastBoardFEN = "";

    /// <summary>The server's position as last read.</summary>
    private string lastServerBoardFEN = "";

    private int opponentLastMoveIndex = NoMove;
    private int playerLastLocalMoveIndex = NoMove;
    private MoveData? premoveCache;

    /// <summary>The player's last move, as played here or as the server confirmed or played it; none at a new match.</summary>
    private MoveData? lastLocalPlayerMove;

    private (MoveData Move, char PieceCaptured)? unconfirmedMove;
    private bool hasFinalPosition;

    /// <summary>Raised after each move shown, whoever made it.</summary>
    public event Action? ChessboardMove;

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    private bool IsPlayerWhite => PlayerColor == 'w';

    public NetworkChessBoardController()
    {
    }

    protected NetworkChessBoardController(ChessBoardRenderer view)
        : base(view)
    {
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
        if (isNewMatch)
            BeginGame();

        var (own, opponents) = (Client.GetMatchMove(), Client.GetMatchOpponentMove());
        MatchReplayManager.Instance.TrySaveMoveToReplayData(own, isPlayerMove: true);
        MatchReplayManager.Instance.TrySaveMoveToReplayData(opponents, isPlayerMove: false);

        // The position that the player's next move starts from, as far as this board knows it: a premove that the server plays in
        // answer to the opponent's move is rated from it once that move is added to it.
        BeforePlayerPremoveMade(lastBoardFEN);
        if (hasFinalPosition)
            return;

        hasFinalPosition = boardState >= ClientBoardState.CHECK_MATE;
        var isOverruled = ResolveUnconfirmedMove(own);

        // With no move of its own on its way, the board shows what the server holds, also where that is behind it, as when the
        // match was taken up elsewhere from an earlier move: a board that kept its own would wait for a move that never comes.
        if (TryApplyNewBoardFEN(forceServerFen: hasFinalPosition || isOverruled || unconfirmedMove is null))
        {
            if (!isNewMatch)
                AnnounceServerMoves(own, opponents);
            (playerLastLocalMoveIndex, opponentLastMoveIndex) = (own.index, opponents.index);
            TryTriggerBoardStateSpecialEffects(
                (ChessBoard.MatchState)boardState, isWhiteUnderAttack: Client.GetMatchActivePlayerIndex() == Client.GetMatchWhitePlayerIndex());
            (IsGameOver, IsInputEnabled) = (false, true);
        }

        if (hasFinalPosition)
            DisableAndRefreshEndGameBoard();
        else
            TrySetPremoveFromCache();
    }

    /// <summary>Takes the server's position if it is ahead of this board's or, when forced, merely different.</summary>
    public bool TryApplyNewBoardFEN(bool forceServerFen)
    {
        var fen = lastServerBoardFEN = Client.GetMatchBoardFEN();
        if (PliesPlayedIn(fen) is not { } plies
            || (forceServerFen ? fen == Chessboard.ToFEN() : fen == lastBoardFEN || plies <= Chessboard.GetNextBoardMoveId()))
            return false;

        lastBoardFEN = fen;
        Chessboard.FromFEN(fen);
        ReselectPiece();
        var lastMove = IsPlayerTurn() ? Client.GetMatchOpponentMove() : Client.GetMatchMove();
        if (lastMove.index > NoMove)
            ChessBoardRenderer.SetLastMoveBoardIndices(lastMove.from, lastMove.to);
        return true;
    }

    /// <summary>Ends play: no input, selection or premove, and the last position's check or mate shown again without its sound.</summary>
    public void DisableAndRefreshEndGameBoard()
    {
        (IsGameOver, IsInputEnabled, premoveCache) = (true, false, null);
        base.SetPremoveIndices(BoardSquares.None, BoardSquares.None);
        DeselectPiece();
        RefreshLastKingPositions();
        TryTriggerBoardStateSpecialEffects(Chessboard.State, isWhiteUnderAttack: Chessboard.ActiveColor == 'w', ignoreSfx: true);
    }

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayAndSend(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    /// <summary>Shows the player's move and sends it, whatever a subclass does around it.</summary>
    protected PlayedMove? PlayAndSend(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        Play(new MoveData(fromBoardIndex, toBoardIndex, promotionPiece), send: true);

    /// <summary>Shows a move that may yet be taken back: sending it and counting its capture are left to the caller.</summary>
    public PlayedMove? PreformLocalMoveOnly(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        Play(new MoveData(fromBoardIndex, toBoardIndex, promotionPiece), send: false);

    /// <summary>Shows a move as <see cref="PreformLocalMoveOnly(int, int, char)"/> does, and tells what it took.</summary>
    /// <returns>Whether the rules accepted the move.</returns>
    public bool PreformLocalMoveOnly(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PreformLocalMoveOnly(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    /// <summary>
    /// Sends the move that <see cref="PreformLocalMoveOnly(int, int, char)"/> showed, and counts what it captured (' ' for nothing). Nothing is sent
    /// when that move has been taken back or the server has answered since.
    /// </summary>
    public void SendLocalMove(int fromBoardIndex, int toBoardIndex, char promotionPiece, char pieceCaptured)
    {
        var move = new MoveData(fromBoardIndex, toBoardIndex, promotionPiece);
        if (unconfirmedMove is not ({ } shown, _) || shown != move)
            return;

        Client.SetMatchMove(fromBoardIndex, toBoardIndex, promotionPiece);
        UpdatePieceCaptureIfNeeded(isPlayerPiece: false, pieceCaptured);
        unconfirmedMove = (move, pieceCaptured);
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

    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        TrySetPremove(fromBoardIndex, toBoardIndex, promotionPiece);

    /// <summary>Sends a premove, or keeps it until the server has confirmed the move before it.</summary>
    public bool TrySetPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        premoveCache = new MoveData(fromBoardIndex, toBoardIndex, promotionPiece);
        return TrySetPremoveFromCache();
    }

    public bool TrySetPremoveFromCache()
    {
        // The server plays a premove only after the move before it, so it waits until the server has that move.
        if (unconfirmedMove is not null || premoveCache is not { } premove
            || (lastLocalPlayerMove is { } last && !last.Equals(Client.GetMatchMove())))
            return false;

        premoveCache = null;
        Client.SetMatchMove(premove.fromBoardIndex, premove.toBoardIndex, premove.promotionPiece);
        return true;
    }

    private static int? PliesPlayedIn(string fen) =>
        fen.Split(' ') is [_, var side, _, _, _, var fullMoves] && int.TryParse(fullMoves, out var number)
            ? 2 * number - (side == "w" ? 2 : 1)
            : null;

    private static MoveData? ConfirmedMove(ClientMove move) => move.index > NoMove ? new MoveData(move.from, move.to, move.promotion) : null;

    private static string Notation(ClientMove move) => PlayedMove.Notation(move.from, move.to, move.promotion);

    private PlayedMove? Play(MoveData move, bool send)
    {
        var (from, to, promotion) = (move.fromBoardIndex, move.toBoardIndex, move.promotionPiece);
        if (PlayOnRulesBoard(from, to, promotion) is not { } played)
            return null;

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
        (playerLastLocalMoveIndex, opponentLastMoveIndex) = (NoMove, NoMove);
        (premoveCache, unconfirmedMove, hasFinalPosition, lastLocalPlayerMove, lastBoardFEN) = (null, null, false, null, "");
    }

    /// <summary>
    /// True when the move shown here has to be taken back: the game ended before it arrived, or the server had already played a premove.
    /// </summary>
    private bool ResolveUnconfirmedMove(ClientMove own)
    {
        var isAnswered = own.index >= playerLastLocalMoveIndex;
        if (unconfirmedMove is not var (move, captured) || !(isAnswered || hasFinalPosition))
            return false;

        unconfirmedMove = null;
        if (isAnswered)
            lastLocalPlayerMove = ConfirmedMove(own);
        if (isAnswered && move.Equals(own))
            return false;

        playerLastLocalMoveIndex--;
        RevertPieceCaptureIfNeeded(isPlayerPiece: false, captured);
        return true;
    }

    private void AnnounceServerMoves(ClientMove own, ClientMove opponents)
    {
        var (hasOpponentMoved, wasPremovePlayed) = (opponents.index > opponentLastMoveIndex, own.index > playerLastLocalMoveIndex);
        if (hasOpponentMoved)
            Announce(
                opponents, isPlayers: false, Client.GetMatchOpponentLastPieceCaptured(), Client.GetMatchOpponentEnPassantCaptureIndex());

        if (wasPremovePlayed)
        {
            // The opponent's move completes the position the premove was played from (where that position already holds it, the
            // move does not play again and the position stands), so that the premove is rated from there.
            if (opponents.index > NoMove)
                InstructorPetHelper?.PremoveBoardPreparation(Notation(opponents));
            TryTriggerPlayerMoveEvent(own, Client);
        }

        // The server says nothing when it drops a premove that the opponent's move has made illegal.
        if (wasPremovePlayed || (PremoveBoardIndices is [>= 0 and var from, var to] && !Chessboard.PossibleMoves[from].Contains(to)))
        {
            ClearPremove();
            ShowSelection();
        }
    }

    /// <summary>Shows a move of the player's that the server has played from a premove, unless this board has shown it already.</summary>
    public void TryTriggerPlayerMoveEvent(ClientMove move, ClientAPI api)
    {
        lastLocalPlayerMove = ConfirmedMove(move);
        if (lastPlayerMoveForEvent is { } shown && shown.Is(move.from, move.to, move.promotion))
            return;

        lastPlayerMoveForEvent = (lastPlayerMoveForEvent ?? new()).Set(move.from, move.to, move.promotion);
        if (!move.IsValid || move.index <= NoMove)
            return;

        Announce(move, isPlayers: true, api.GetMatchLastPieceCaptured(), api.GetMatchEnPassantCaptureIndex());
        OnPlayerPremoveMade(Notation(move));
    }

    private void Announce(ClientMove move, bool isPlayers, char pieceCaptured, int enPassantCaptureIndex)
    {
        var isPromotion = move.promotion != NoPromotion;
        TriggerPieceMoveEvents(
            new PlayedMove(move.from, move.to, isPlayers == IsPlayerWhite, isPromotion, pieceCaptured, enPassantCaptureIndex));
        UpdatePieceCaptureIfNeeded(isPlayerPiece: !isPlayers, pieceCaptured);
        ChessboardMove?.Invoke();
    }

    /// <summary>A move or a premove as it is sent.</summary>
    public readonly record struct MoveData
    {
        public readonly int fromBoardIndex;
        public readonly int toBoardIndex;

        /// <summary>The promotion letter, or <see cref="ChessBoardController.NoPromotion"/>.</summary>
        public readonly char promotionPiece;

        public MoveData(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
            (this.fromBoardIndex, this.toBoardIndex, this.promotionPiece) = (fromBoardIndex, toBoardIndex, promotionPiece);

        /// <summary>Whether the server's move has this move's squares and promotion.</summary>
        public bool Equals(ClientMove move) => fromBoardIndex == move.from && toBoardIndex == move.to && promotionPiece == move.promotion;
    }
}
