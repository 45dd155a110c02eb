namespace Lumaret.Game.Chess.Board;

/// <summary>
/// The base of every board that is played on. It owns the rules board, turns the pointer into moves and premoves and keeps its view
/// in step. What a move means for the game is the subclass's business: see <see cref="OnPlayerMove(int, int, char, out char, out byte)"/>
/// and <see cref="OnPlayerPremove"/>. A move's effect comes from the pack of the side that made it: the player's for the player's
/// moves, the opponent's for the others.
/// </summary>
public class ChessBoardController : Component
{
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

    public ChessBoardRenderer ChessBoardRenderer => chessboardRenderer;

    /// <summary>Setting it shows or hides the view's dragged piece.</summary>
    public bool IsDraggingPiece
    {
        get => isDraggingPiece;
        set
        {
            isDraggingPiece = value;
            ChessBoardRenderer.ToggleDraggablePiece(value);
        }
    }

    public ChessBoardVfxTheme? ChessBoardVfxTheme => ChessBoardRenderer.ChessBoardVfxTheme;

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

    /// <summary>Shows an empty board that takes no input, as during matchmaking.</summary>
    public void ClearBoard()
    {
        Initialize();
        ForgetSelection();
        ChessBoardRenderer.ClearBoard();
        ForgetShownMove();
        IsInputEnabled = false;
        IsGameOver = false;
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!TakesPointerEvent(pointer))
            return;

        var square = GetBoardIndex(pointer);
        wasPieceSelectedBeforePointerDown = IsPieceSelected && square == SelectedPieceBoardIndex;
        if (!IsChoosingPromotion)
            SelectOrMove(square, pointer.PointerId);
        RedrawBoard();
    }

    public virtual void OnPointerDrag(PointerEvent pointer)
    {
        if (!TakesPointerEvent(pointer))
            return;

        if (!IsChoosingPromotion && IsPieceSelected)
        {
            IsDraggingPiece = true;
            ChessBoardRenderer.SetDraggablePiecePosition(GetPointerPosition(pointer));
        }

        RedrawBoard();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!IsValidPointerId(pointer.PointerId))
            return;

        if (!TakesPointerEvent(pointer))
        {
            // A piece in hand when the game ended or the board was cleared is put back rather than left hanging over the board.
            if (IsDraggingPiece)
                DeselectPiece(forceRedraw: true);
            return;
        }

        var square = GetBoardIndex(pointer);
        if (!IsChoosingPromotion && IsDraggingPiece && square != SelectedPieceBoardIndex)
        {
            // A drop on a promotion square leaves the chooser open and the piece no longer in hand.
            SelectOrMove(square, pointer.PointerId);
            if (!IsChoosingPromotion)
                ChessBoardRenderer.DrawPieces();
            IsDraggingPiece = false;
            RedrawBoard();
            return;
        }

        if (!IsChoosingPromotion && IsDraggingPiece)
            DeselectPiece(forceRedraw: true);
        else if (wasPieceSelectedBeforePointerDown && IsPieceSelected)
            DeselectPiece(forceRedraw: true);
        else
            trackingPointerId = null; // A tap leaves the selection to whichever pointer comes next.

        RedrawBoard();
    }

    /// <summary>Dragging a piece off the board puts it back.</summary>
    public virtual void OnPointerExit(PointerEvent pointer)
    {
        if (!IsValidPointerId(pointer.PointerId))
            return;

        if (IsGameOver || ChessBoardRenderer.IsCleared)
            trackingPointerId = null;
        if (IsDraggingPiece)
            DeselectPiece(forceRedraw: true);
    }

    /// <summary>Sets up a new game, from the usual position unless another is given.</summary>
    public virtual void ResetBoard(string? customStartingBoardFen = null)
    {
        // A board reset before its playfield initialised it gets its rules board and view first.
        Initialize();
        Chessboard.Reset();
        ForgetSelection();
        ChessBoardRenderer.ResetBoard(PlayerColor);
        RotateBoardBasedOnPlayerColor();
        if (!string.IsNullOrEmpty(customStartingBoardFen))
        {
            Chessboard.FromFEN(customStartingBoardFen);
            ChessBoardRenderer.DrawPieces();
        }

        ForgetShownMove();
        IsInputEnabled = true;
        IsGameOver = false;
    }

    public void RotateBoardBasedOnPlayerColor()
    {
        isBoardRotated = PlayerColor != 'w';
        ChessBoardRenderer.SetBoardRotation(PlayerColor);
    }

    /// <summary>Moves the selected piece to the square if it may go there; otherwise selects the player's piece on it.</summary>
    /// <param name="pointerId">The pointer that a new selection belongs to; none when it comes from elsewhere.</param>
    public virtual void SelectOrMove(int boardIndex, int? pointerId = null)
    {
        var isPlayerTurn = IsPlayerTurn();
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

        ShowSelectionFor(isPlayerTurn);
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

    public void RedrawBoard()
    {
        if (ChessBoardRenderer.IsCleared || IsChoosingPromotion)
            return;

        ChessBoardRenderer.DrawPieces();
        ChessBoardRenderer.ReselectPiece();
    }

    /// <summary>Runs when the selection passes from one of the player's pieces to another.</summary>
    public virtual void ResetInvalidMoves()
    {
    }

    /// <summary>
    /// Plays or premoves the pawn to the chooser's square with the letter chosen. The opponent may have moved while the chooser was
    /// open: a move that is no longer possible is dropped.
    /// </summary>
    public virtual void OnPromotionPieceSelected(char promotionPiece)
    {
        var isPlayerTurn = IsPlayerTurn();
        var (from, to) = (SelectedPieceBoardIndex, promotionBoardIndex);
        var isPossible = IsPieceSelected && IsPossibleMoveOrPremove(to, PlayerColor);
        DropSelection();
        if (isPlayerTurn)
        {
            ClearPremove();
            if (isPossible)
                OnPlayerMove(from, to, promotionPiece);
        }
        else if (isPossible)
        {
            SetPremoveIndices(from, to);
            OnPlayerPremove(from, to, promotionPiece);
            if (!ChessBoardRenderer.IsCleared)
                ChessBoardRenderer.DrawPieces();
        }

        // A pawn shown on its promotion square goes back when its move was dropped.
        if (!isPossible)
            RedrawBoard();
        ShowSelectionFor(isPlayerTurn);
        promotionBoardIndex = BoardSquares.None;
    }

    public virtual void SetPremoveIndices(int fromBoardIndex, int toBoardIndex) =>
        (premoveBoardIndices[0], premoveBoardIndices[1]) = (fromBoardIndex, toBoardIndex);

    public virtual bool IsPossibleMoveOrPremove(int boardIndex, char playerColor) =>
        TargetsOf(SelectedPieceBoardIndex, playerColor).Contains(boardIndex);

    /// <summary>
    /// Plays the player's move on the rules board, draws the pieces again and tells the instructor. Sounds, effects and captures are
    /// left to the subclass, which knows whether the move is final.
    /// </summary>
    /// <param name="pieceCaptured">The captured piece's letter, or a blank.</param>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <returns>Whether the rules accepted the move; when they refuse it nothing further may happen.</returns>
    public virtual bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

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

    /// <summary>Tells the instructor where a premove starts from: the present position, or one before the opponent's move.</summary>
    public void BeforePlayerPremoveMade(string? fenOverride)
    {
        if (string.IsNullOrEmpty(fenOverride))
            RatingInstructor?.SetFenBeforeMove(Chessboard.ToFEN(), waitForResolve: false);
        else
            RatingInstructor?.SetFenBeforeMove(fenOverride, waitForResolve: true);
    }

    public void OnPlayerPremoveMade(string move) => RatingInstructor?.RateMove(Chessboard.ToFEN(), move);

    /// <summary>Reads both kings' squares from the rules board again; check and mate effects do so before they play.</summary>
    public void RefreshLastKingPositions()
    {
        (lastWhiteKingPosition, lastBlackKingPosition) = BoardEffects.FindKings(Chessboard);
    }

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

    /// <summary>
    /// A move's sound and effect on <paramref name="boardIndex"/>, its target, by the flags given: a promotion has only its sound, a
    /// capture only its effect (on the pawn's square for one taken en passant), a castling only its sound, any other move its sound
    /// and its effect. Check and mate are left to <see cref="TryTriggerBoardStateSpecialEffects"/>.
    /// </summary>
    /// <param name="enPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
    /// <param name="isWhiteTurn">White is to move after the move, so Black made it.</param>
    public void TriggerPieceMoveEvents(
        bool isCaptureMove, byte enPassantCaptureIndex, bool isPromotion, bool isCastlingMove, int boardIndex, bool isWhiteTurn,
        bool isCheck, bool isCheckmate, char pieceCaptured) =>
        BoardEffects.PlayMove(
            ChessBoardRenderer, isCaptureMove, enPassantCaptureIndex, isPromotion, isCastlingMove, boardIndex, isWhiteTurn, pieceCaptured,
            IsPlayerBlack);

    /// <summary>Shows check or mate on the attacked king, as the kings stand now; any other state ends both and shows a fallen king again.</summary>
    public void TryTriggerBoardStateSpecialEffects(ChessBoard.MatchState state, bool isWhiteUnderAttack, bool ignoreSfx = false)
    {
        RefreshLastKingPositions();
        var king = isWhiteUnderAttack ? lastWhiteKingPosition : lastBlackKingPosition;
        if (state == ChessBoard.MatchState.CHECK_MATE)
        {
            // The check ends even when no king is found to lay down.
            BoardEffects.ShowMate(ChessBoardRenderer, king, isWhiteUnderAttack, IsPlayerBlack);
        }
        else if (state == ChessBoard.MatchState.CHECK)
        {
            BoardEffects.ShowCheck(ChessBoardRenderer, king, isWhiteUnderAttack, IsPlayerBlack, ignoreSfx);
        }
        else
        {
            StopAllVFX();
            foreach (var square in (ReadOnlySpan<int>)[lastWhiteKingPosition, lastBlackKingPosition])
            {
                if (square >= 0)
                    ChessBoardRenderer.ToggleKingVisibility(square, true);
            }
        }
    }

    /// <summary>Ends the check and mate effects, and gives back a king hidden while his mate was shown.</summary>
    public void StopAllVFX() => BoardEffects.StopAll(ChessBoardRenderer);

    /// <summary>Puts down whatever the player was holding or choosing.</summary>
    public void OnGameEnd()
    {
        DropSelection();
        ChessBoardRenderer.OnGameEnd();
        ShowSelection();
    }

    /// <summary>One of the pointer notifications that the board hears, with what it runs.</summary>
    protected static PointerTrigger.Entry CreateEventTriggerEntry(PointerTriggerType type, Action<PointerEvent> action) => new(type, action);

    /// <summary>The promotion letter of a move that promotes nothing.</summary>
    public const char NoPromotion = '\0';

    private readonly InputSystem pointerInput = Host.Current.Input;

    public ChessBoardController(ChessBoardRenderer? view = null)
    {
        chessboardRenderer = view ?? new ChessBoardRenderer();
        this.With(graphicRaycaster).Holding(chessboardRenderer);
    }

    public bool IsBoardRotated => isBoardRotated;

    /// <summary>Off: the pointer does not reach the board.</summary>
    public bool IsInputEnabled { get => graphicRaycaster.BlocksRaycasts; set => graphicRaycaster.BlocksRaycasts = value; }

    public bool IsInitialized => isInitialized;

    /// <summary>The waiting premove's two squares; both -1 without one.</summary>
    public IReadOnlyList<int> PremoveBoardIndices => premoveBoardIndices;

    public int PremoveFromBoardIndex => premoveBoardIndices[0];

    public int PremoveToBoardIndex => premoveBoardIndices[1];

    /// <summary>-1 while no piece is selected.</summary>
    public int SelectedPieceBoardIndex => selectedPieceBoardIndex;

    public bool IsPieceSelected => isPieceSelected;

    public int LastWhiteKingPosition => lastWhiteKingPosition;

    public int LastBlackKingPosition => lastBlackKingPosition;

    /// <summary>
    /// The toolkit's distance before a press becomes a drag. While the promotion chooser is open no drag starts, so that a press on
    /// one of its buttons, which lie on the board, stays a click however the finger moves.
    /// </summary>
    public float DragThreshold => IsChoosingPromotion ? float.PositiveInfinity : IDragHandler.DefaultDragThreshold;

    /// <summary>The square under the pointer as it stands now.</summary>
    protected int SquareUnderPointer => ChessBoardRenderer.GetBoardIndex(pointerInput.PointerPosition);

    protected bool TakesPointer => IsInitialized && AcceptsInput && !IsGameOver && !ChessBoardRenderer.IsCleared && !IsChoosingPromotion;

    private bool IsChoosingPromotion => ChessBoardRenderer.PawnPromotionSelector.IsVisible;

    /// <summary>The instructor, while someone listens to its ratings; none otherwise, and then no position is read for it.</summary>
    private InstructorPetHelper? RatingInstructor => InstructorPetHelper is { OnPlayerMoveRated: not null } helper ? helper : null;

    /// <summary>Plays the player's move as the board's <see cref="OnPlayerMove(int, int, char, out char, out byte)"/> does.</summary>
    /// <returns>The move as it looks and sounds; none when the rules refuse it.</returns>
    public PlayedMove? OnPlayerMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        var isWhite = Chessboard.ActiveColor == 'w';
        return OnPlayerMove(fromBoardIndex, toBoardIndex, promotionPiece, out var pieceCaptured, out var enPassantCaptureIndex)
            ? PlayedBy(fromBoardIndex, toBoardIndex, promotionPiece, pieceCaptured, enPassantCaptureIndex, isWhite)
            : null;
    }

    /// <summary>Plays a coordinate move for the other side as <see cref="OnOpponentMove(string, out char, out byte)"/> does.</summary>
    /// <returns>The move as it looks and sounds; none when the rules refuse it.</returns>
    public PlayedMove? OnOpponentMove(string move)
    {
        var isWhite = Chessboard.ActiveColor == 'w';
        if (!OnOpponentMove(move, out var pieceCaptured, out var enPassantCaptureIndex))
            return null;

        Chessboard.ParseMoveNotation(move, out var from, out var to, out var promotion);
        return PlayedBy(from, to, promotion, pieceCaptured, enPassantCaptureIndex, isWhite);
    }

    /// <summary>Plays the sound and the effect of a move that is on the rules board already.</summary>
    public void TriggerPieceMoveEvents(PlayedMove move)
    {
        var isCastling = Math.Abs(move.From - move.To) == 2 && Chessboard.Board[move.To] == Piece.Of('K', move.IsByWhite);
        TriggerPieceMoveEvents(
            move.IsCapture, (byte)move.EnPassantCaptureIndex, move.IsPromotion, isCastling, move.To, !move.IsByWhite,
            Chessboard.State == ChessBoard.MatchState.CHECK, Chessboard.State == ChessBoard.MatchState.CHECK_MATE, move.PieceCaptured);
    }

    public bool IsPlayerTurn() => Chessboard.ActiveColor == PlayerColor;

    /// <summary>A hand over what a click would pick up or move to, while the board takes the pointer.</summary>
    public virtual Cursor Cursor =>
        TakesPointer && (IsDraggingPiece || InvitesClick(SquareUnderPointer)) ? Cursor.Hand : Cursor.Arrow;

    /// <summary>Lets a subclass ignore the pointer for a while, such as outside the player's turn.</summary>
    protected virtual bool AcceptsInput => true;

    /// <summary>Drops the premove and its marks; the boards that keep a premove of their own drop it beside.</summary>
    protected void DropPremoveMarks()
    {
        ClearPremove();
        ShowSelection();
    }

    /// <summary>All that follows a move which is final: its sound and effect, the count of its capture, and check or mate.</summary>
    public void AnnounceMove(PlayedMove move)
    {
        TriggerPieceMoveEvents(move);
        UpdatePieceCaptureIfNeeded(isPlayerPiece: move.IsByWhite != (PlayerColor == 'w'), move.PieceCaptured);
        TryTriggerBoardStateSpecialEffects(Chessboard.State, Chessboard.ActiveColor == 'w');
    }

    /// <summary>While a selection is held by one pointer, only that pointer counts; otherwise every pointer does.</summary>
    public bool IsValidPointerId(int pointerId) => !IsPieceSelected || trackingPointerId is not { } tracked || tracked == pointerId;

    /// <summary>A board set up for the first time stands empty, takes no input and holds no premove until its game starts.</summary>
    protected void ClearForFirstUse()
    {
        ChessBoardRenderer.ClearBoard();
        IsInputEnabled = false;
        RefreshLastKingPositions();
        ClearPremove();
    }

    /// <summary>Where the pointer is, as a point of the board view's own rectangle measured from its lower left corner.</summary>
    protected Vector2 GetPointerPosition(PointerEvent pointer) => ChessBoardRenderer.ToViewPoint(pointer.Position);

    /// <summary>The square under the pointer, seen from the side at the bottom; beyond the edge, the nearest one.</summary>
    protected int GetBoardIndex(PointerEvent pointer)
    {
        var display = BoardSquares.At(GetPointerPosition(pointer) / ChessBoardRenderer.Transform.Rect.Size);
        return isBoardRotated ? BoardSquares.Count - 1 - display : display;
    }

    /// <summary>What every board does with the player's move: the rules board, the pieces drawn again and the instructor told.</summary>
    /// <returns>None when the rules refuse the move.</returns>
    protected PlayedMove? PlayOnRulesBoard(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        var move = PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece);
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

    /// <summary>A move just played, as it looks and sounds, from what the rules board told of it.</summary>
    protected static PlayedMove PlayedBy(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, char pieceCaptured, byte enPassantCaptureIndex, bool isWhite) =>
        new(fromBoardIndex, toBoardIndex, isWhite, char.IsAsciiLetter(promotionPiece), pieceCaptured, enPassantCaptureIndex);

    /// <summary>What a played move took, for the forms of the move operations that tell it through out arguments.</summary>
    /// <returns>Whether there is a move, that is, the rules accepted it.</returns>
    protected static bool Unpack(PlayedMove? played, out char pieceCaptured, out byte enPassantCaptureIndex)
    {
        (pieceCaptured, enPassantCaptureIndex) = played is { } move ? (move.PieceCaptured, (byte)move.EnPassantCaptureIndex) : (Piece.None, (byte)0);
        return played is not null;
    }

    protected void ClearPremove() => SetPremoveIndices(BoardSquares.None, BoardSquares.None);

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

    /// <summary>Has the view mark the selection and the premove as they are now.</summary>
    /// <param name="deselectedByPointerExit">The player has just let go of a piece, which the view shows whole again.</param>
    protected void ShowSelection(bool deselectedByPointerExit = false) =>
        ChessBoardRenderer.SelectPiece(SelectedPieceBoardIndex, premoveBoardIndices, IsPlayerTurn(), deselectedByPointerExit);

    /// <summary>Has the view mark the selection and the premove, for the side to move before the move just made.</summary>
    private void ShowSelectionFor(bool isPlayerTurn) =>
        ChessBoardRenderer.SelectPiece(SelectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn, deselectedByPointerExit: false);

    /// <summary>The board hears the pointer from its first initialisation on; each notification goes through the overridable handler.</summary>
    private void RegisterPointerHandlers() =>
        SceneObject.AddComponent(new PointerTrigger(() => Cursor, () => DragThreshold)).Triggers.AddRange(
        [
            CreateEventTriggerEntry(PointerTriggerType.PointerDown, OnPointerDown),
            CreateEventTriggerEntry(PointerTriggerType.PointerUp, OnPointerUp),
            CreateEventTriggerEntry(PointerTriggerType.Drag, OnPointerDrag),
            CreateEventTriggerEntry(PointerTriggerType.PointerExit, OnPointerExit),
        ]);

    /// <summary>The board hears this pointer now: it shows a game that is not over, and no other finger holds the selection.</summary>
    private bool TakesPointerEvent(PointerEvent pointer) =>
        IsInitialized && AcceptsInput && !IsGameOver && !ChessBoardRenderer.IsCleared && IsValidPointerId(pointer.PointerId);

    private bool InvitesClick(int square) =>
        (HoldsOwnPiece(square) && TargetsOf(square, PlayerColor).Count > 0)
        || (IsPieceSelected && IsPossibleMoveOrPremove(square, PlayerColor));

    /// <summary>Draws the pawn on its promotion square again over a position drawn anew while its chooser is open.</summary>
    private void KeepChooserDrawn()
    {
        if (IsChoosingPromotion)
            ChessBoardRenderer.ShowPromotionPieceSelector(promotionBoardIndex, null);
    }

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
        var from = SelectedPieceBoardIndex;
        if (Chessboard.ActiveColor == PlayerColor)
        {
            ClearPremove();
            DropSelection();
            OnPlayerMove(from, to, promotionPiece);
        }
        else
        {
            SetPremoveIndices(from, to);
            DropSelection();
            OnPlayerPremove(from, to, promotionPiece);
        }
    }

    // The player's colour as it is now, not the one at the bottom: a new colour comes to the bottom only with the next reset.
    private bool IsPlayerBlack => PlayerColor != 'w';

    /// <summary>What a new or cleared board lets go of first: the waiting premove, then the selection with its drag and chooser.</summary>
    private void ForgetSelection()
    {
        ClearPremove();
        DropSelection();
    }

    /// <summary>What a new or cleared board lets go of once its view is set: the last move shown and the check and mate effects.</summary>
    private void ForgetShownMove()
    {
        lastPlayerMoveForEvent = null;
        StopAllVFX();
    }
}
