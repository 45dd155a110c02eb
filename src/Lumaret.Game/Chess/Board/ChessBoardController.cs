namespace Lumaret.Game.Chess.Board;

/// <summary>
/// The base of every board that is played on. It owns the rules board, turns the pointer into moves and premoves and keeps its view
/// in step. What a move means for the game is the subclass's business: see <see cref="OnPlayerMove"/> and <see cref="OnPlayerPremove"/>.
/// </summary>
public partial class ChessBoardController : Component
{
    /// <summary>The promotion letter of a move that promotes nothing.</summary>
    public const char NoPromotion = '\0';

    private readonly ChessBoardRenderer chessboardRenderer;
    private readonly CanvasGroup graphicRaycaster = new();

    /// <summary>
    /// The rules board, made anew with the simple rules by the first <see cref="Initialize"/>. Another one given once the board is
    /// in use is shown at once, and the selection on the old one is let go.
    /// </summary>
    public ChessBoard Chessboard
    {
        get;
        set
        {
            field = value;
            if (!IsInitialized)
                return;

            DropSelection();
            ChessBoardRenderer.Chessboard = value;
            RedrawBoard();
        }
    } = new();

    /// <summary>The one on this object or above it, if there is one.</summary>
    public InstructorPetHelper? InstructorPetHelper { get; set; }

    public CapturedPiecesDisplay? CapturedPiecesDisplay { get; set; }

    /// <summary>A second display that sees the captures from the other side.</summary>
    public CapturedPiecesDisplay? OpponentCapturedPiecesDisplay { get; set; }

    /// <summary>The colour that the player moves, 'w' or 'b'. It comes to the bottom with the next reset.</summary>
    public char PlayerColor { get; set; } = 'w';

    /// <summary>A piece is selected, on <see cref="selectedPieceBoardIndex"/>.</summary>
    protected bool isPieceSelected;

    /// <summary>The square of the selected piece; -1 when none.</summary>
    protected int selectedPieceBoardIndex = BoardSquares.None;

    private readonly int[] premoveBoardIndices = [BoardSquares.None, BoardSquares.None];

    /// <summary>The target square while the promotion chooser is open; -1 otherwise.</summary>
    protected int promotionBoardIndex = BoardSquares.None;

    /// <summary>A selected piece is being dragged.</summary>
    private bool isDraggingPiece;

    /// <summary>Black is at the bottom, so board square i is drawn on display square 63 - i; follows the last rotation.</summary>
    private bool isBoardRotated;

    /// <summary>The press landed on the piece that was already selected.</summary>
    private bool wasPieceSelectedBeforePointerDown;

    /// <summary>The pointer that made the current selection; none when the selection came from elsewhere.</summary>
    protected int? trackingPointerId;

    /// <summary><see cref="Initialize"/> has run.</summary>
    protected bool isInitialized;

    /// <summary>The player's last move whose sounds and effects were played; none after a reset.</summary>
    protected LastPlayerMoveForEvent? lastPlayerMoveForEvent;

    /// <summary>The white king's square when last refreshed from the rules board; -1 without one.</summary>
    protected int lastWhiteKingPosition = BoardSquares.None;

    /// <summary>The black king's square when last refreshed from the rules board; -1 without one.</summary>
    protected int lastBlackKingPosition = BoardSquares.None;

    /// <summary>While it is set, the pointer is ignored.</summary>
    public bool IsGameOver { get; set; }

    public ChessBoardController(ChessBoardRenderer? view = null)
    {
        chessboardRenderer = view ?? new ChessBoardRenderer();
        this.With(graphicRaycaster).Holding(chessboardRenderer);
    }

    public ChessBoardRenderer ChessBoardRenderer => chessboardRenderer;

    public bool IsBoardRotated => isBoardRotated;

    /// <summary>Off: the pointer does not reach the board.</summary>
    public bool IsInputEnabled { get => graphicRaycaster.BlocksRaycasts; set => graphicRaycaster.BlocksRaycasts = value; }

    public bool IsInitialized => isInitialized;

    public ChessBoardVfxTheme? ChessBoardVfxTheme => ChessBoardRenderer.ChessBoardVfxTheme;

    /// <summary>The waiting premove's two squares; both -1 without one.</summary>
    public IReadOnlyList<int> PremoveBoardIndices => premoveBoardIndices;

    public int PremoveFromBoardIndex => premoveBoardIndices[0];

    public int PremoveToBoardIndex => premoveBoardIndices[1];

    public bool IsPlayerTurn() => Chessboard.ActiveColor == PlayerColor;

    /// <summary>Does nothing the second time.</summary>
    public virtual void Initialize()
    {
        if (isInitialized)
            return;

        Chessboard = new ChessBoard(ChessBoard.ChessRulesSet.Simple);
        isInitialized = true;
        isBoardRotated = PlayerColor == 'b';
        ChessBoardRenderer.Initialize(Chessboard, PlayerColor);
        ChessBoardRenderer.PawnPromotionSelector.PawnPromotionSelected += OnPromotionPieceSelected;
        RegisterPointerHandlers();
        (premoveBoardIndices[0], premoveBoardIndices[1], promotionBoardIndex) = (BoardSquares.None, BoardSquares.None, BoardSquares.None);
        (isDraggingPiece, trackingPointerId) = (false, null);
        InstructorPetHelper ??= GetComponentInParent<InstructorPetHelper>();
    }

    /// <summary>Shows an empty board that takes no input.</summary>
    public void ClearBoard()
    {
        ForgetGame();
        ChessBoardRenderer.ClearBoard();
        IsInputEnabled = false;
    }

    /// <summary>Sets up a new game, from the usual position unless another is given.</summary>
    public virtual void ResetBoard(string? customStartingBoardFen = null)
    {
        ForgetGame();
        Chessboard.Reset();
        if (!string.IsNullOrEmpty(customStartingBoardFen))
            Chessboard.FromFEN(customStartingBoardFen);

        ChessBoardRenderer.ResetBoard(PlayerColor);
        RotateBoardBasedOnPlayerColor();
        IsInputEnabled = true;
    }

    public void RotateBoardBasedOnPlayerColor()
    {
        isBoardRotated = PlayerColor != 'w';
        ChessBoardRenderer.SetBoardRotation(PlayerColor);
    }

    public void RedrawBoard()
    {
        if (ChessBoardRenderer.IsCleared || IsChoosingPromotion)
            return;

        ChessBoardRenderer.DrawPieces();
        ChessBoardRenderer.ReselectPiece();
    }

    public virtual void SetPremoveIndices(int fromBoardIndex, int toBoardIndex) =>
        (premoveBoardIndices[0], premoveBoardIndices[1]) = (fromBoardIndex, toBoardIndex);

    /// <summary>
    /// Plays the player's move on the rules board. Sounds, effects and captures are left to the subclass, which knows whether it is final.
    /// </summary>
    /// <param name="pieceCaptured">The captured piece's letter, or a blank.</param>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <returns>Whether the rules accepted the move; when they refuse it nothing further may happen.</returns>
    public virtual bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    /// <summary>Plays the player's move as the board's <see cref="OnPlayerMove(int, int, char, out char, out byte)"/> does.</summary>
    /// <returns>The move as it looks and sounds; none when the rules refuse it.</returns>
    public PlayedMove? OnPlayerMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        var isWhite = Chessboard.ActiveColor == 'w';
        return OnPlayerMove(fromBoardIndex, toBoardIndex, promotionPiece, out var pieceCaptured, out var enPassantCaptureIndex)
            ? PlayedBy(fromBoardIndex, toBoardIndex, promotionPiece, pieceCaptured, enPassantCaptureIndex, isWhite)
            : null;
    }

    /// <summary>What every board does with the player's move: the rules board, the pieces drawn again and the instructor told.</summary>
    /// <returns>None when the rules refuse the move.</returns>
    protected PlayedMove? PlayOnRulesBoard(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        var move = ChessBoard.GenerateMoveNotation(
            fromBoardIndex, toBoardIndex, char.IsAsciiLetter(promotionPiece) ? promotionPiece.ToString() : "");
        var rater = RatingInstructor;
        rater?.SetFenBeforeMove(Chessboard.ToFEN(), waitForResolve: false);
        if (PlayedMove.Play(Chessboard, move) is not { } played)
            return null;

        ChessBoardRenderer.DrawPieces();
        lastPlayerMoveForEvent = (lastPlayerMoveForEvent ?? new()).Set(fromBoardIndex, toBoardIndex, promotionPiece);
        rater?.RateMove(Chessboard.ToFEN(), move);
        IsGameOver |= Chessboard.State > ChessBoard.MatchState.CHECK;
        return played;
    }

    public virtual void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
    }

    /// <summary>
    /// Plays a coordinate move for the other side on the rules board, draws the pieces and shows the selection again: a held piece
    /// stays in hand, one that the move took is let go together with its promotion chooser.
    /// </summary>
    /// <returns>Whether the rules accepted the move.</returns>
    public virtual bool OnOpponentMove(string move, out char pieceCaptured, out byte enPassantCaptureIndex)
    {
        if (!Unpack(PlayedMove.Play(Chessboard, move), out pieceCaptured, out enPassantCaptureIndex))
            return false;

        if (IsPieceSelected && !HoldsOwnPiece(SelectedPieceBoardIndex))
            DropSelection();
        if (!ChessBoardRenderer.IsCleared)
            ChessBoardRenderer.DrawPieces();
        ShowSelection();
        KeepChooserDrawn();
        return true;
    }

    /// <summary>Plays a coordinate move for the other side as <see cref="OnOpponentMove(string, out char, out byte)"/> does.</summary>
    /// <returns>The move as it looks and sounds; none when the rules refuse it.</returns>
    public PlayedMove? OnOpponentMove(string move)
    {
        var isWhite = Chessboard.ActiveColor == 'w';
        if (!OnOpponentMove(move, out var pieceCaptured, out var enPassantCaptureIndex))
            return null;

        ChessBoard.ParseMoveNotation(move, out var from, out var to, out var promotion);
        return PlayedBy(from, to, promotion, pieceCaptured, enPassantCaptureIndex, isWhite);
    }

    /// <summary>Tells the instructor where a premove starts from: the present position, or one before the opponent's move.</summary>
    public void BeforePlayerPremoveMade(string? fenOverride)
    {
        if (string.IsNullOrEmpty(fenOverride))
            RatingInstructor?.SetFenBeforeMove(Chessboard.ToFEN(), waitForResolve: false);
        else
            RatingInstructor?.SetFenBeforeMove(fenOverride, waitForResolve: true);
    }

    public void OnPlayerPremoveMade(string move) => RatingInstructor?.RateMove(Chessboard.ToFEN(), move);

    /// <summary>The instructor, while someone listens to its ratings; none otherwise, and then no position is read for it.</summary>
    private InstructorPetHelper? RatingInstructor => InstructorPetHelper is { OnPlayerMoveRated: not null } helper ? helper : null;

    /// <summary>Counts a capture; <paramref name="isPlayerPiece"/> means that the player lost the piece. A blank counts nothing.</summary>
    public void UpdatePieceCaptureIfNeeded(bool isPlayerPiece, char pieceCaptured)
    {
        CapturedPiecesDisplay?.PieceCaptured(isPlayerPiece, pieceCaptured);
        OpponentCapturedPiecesDisplay?.PieceCaptured(!isPlayerPiece, pieceCaptured);
    }

    public void RevertPieceCaptureIfNeeded(bool isPlayerPiece, char pieceCaptured)
    {
        CapturedPiecesDisplay?.RevertCapture(isPlayerPiece, pieceCaptured);
        OpponentCapturedPiecesDisplay?.RevertCapture(!isPlayerPiece, pieceCaptured);
    }

    public int LastWhiteKingPosition => lastWhiteKingPosition;

    public int LastBlackKingPosition => lastBlackKingPosition;

    /// <summary>Reads both kings' squares from the rules board again; check and mate effects do so before they play.</summary>
    public void RefreshLastKingPositions()
    {
        (lastWhiteKingPosition, lastBlackKingPosition) =
            (Chessboard.BoardString.IndexOf('K', StringComparison.Ordinal), Chessboard.BoardString.IndexOf('k', StringComparison.Ordinal));
        ChessBoardRenderer.RefreshLastKingPositions();
    }

    /// <summary>A board set up for the first time stands empty, takes no input and holds no premove until its game starts.</summary>
    protected void ClearForFirstUse()
    {
        ChessBoardRenderer.ClearBoard();
        IsInputEnabled = false;
        RefreshLastKingPositions();
        ClearPremove();
    }

    /// <summary>All that follows a move which is final: its sound and effect, the count of its capture, and check or mate.</summary>
    public void AnnounceMove(PlayedMove move)
    {
        TriggerPieceMoveEvents(move);
        UpdatePieceCaptureIfNeeded(isPlayerPiece: move.IsByWhite != (PlayerColor == 'w'), move.PieceCaptured);
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w');
    }

    /// <summary>Puts down whatever the player was holding or choosing.</summary>
    public void OnGameEnd()
    {
        DropSelection();
        ChessBoardRenderer.OnGameEnd();
        ShowSelection();
    }

    /// <summary>What a played move took, for the forms of the move operations that tell it through out arguments.</summary>
    /// <returns>Whether there is a move, that is, the rules accepted it.</returns>
    /// <summary>A move just played, as it looks and sounds, from what the rules board told of it.</summary>
    protected static PlayedMove PlayedBy(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, char pieceCaptured, byte enPassantCaptureIndex, bool isWhite) =>
        new(fromBoardIndex, toBoardIndex, isWhite, char.IsAsciiLetter(promotionPiece), pieceCaptured, enPassantCaptureIndex);

    protected static bool Unpack(PlayedMove? played, out char pieceCaptured, out byte enPassantCaptureIndex)
    {
        (pieceCaptured, enPassantCaptureIndex) = played is { } move ? (move.PieceCaptured, (byte)move.EnPassantCaptureIndex) : (Piece.None, (byte)0);
        return played is not null;
    }

    private void ForgetGame()
    {
        Initialize();
        ClearPremove();
        DropSelection();
        StopAllVFX();
        (lastPlayerMoveForEvent, IsGameOver) = (null, false);
    }

    /// <summary>A move of the player's, kept to tell whether a move that comes back has been shown already. One is made and reused.</summary>
    public sealed class LastPlayerMoveForEvent
    {
        public int from;
        public int to;

        /// <summary>0 when none.</summary>
        public char promotionPiece;

        /// <summary>Overwrites all three.</summary>
        public LastPlayerMoveForEvent Set(int from, int to, char promotionPiece)
        {
            (this.from, this.to, this.promotionPiece) = (from, to, promotionPiece);
            return this;
        }

        public bool Is(int from, int to, char promotionPiece) => (this.from, this.to, this.promotionPiece) == (from, to, promotionPiece);
    }
}
