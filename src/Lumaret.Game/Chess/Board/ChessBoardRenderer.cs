namespace Lumaret.Game.Chess.Board;

/// <summary>The view of a board that is played on: selection, targets, premove, dragged piece, arrows and promotion chooser.</summary>
public class ChessBoardRenderer : ChessBoardRendererBase
{
    private readonly Image draggablePiece = new Image().Hidden();
    private readonly Box draggablePieceSquareSnapper = new Box { Radius = Box.Round }.Hidden();
    private readonly Box selectedPieceIndicator = new Box().Hidden();
    private readonly Box[] premoveIndicators = CreateMarkPair();
    private readonly PawnPromotionSelector promotionSelector = new();

    public PawnPromotionSelector PawnPromotionSelector => promotionSelector;

    private int[]? premoveBoardIndices;
    private int selectedPieceBoardIndex = BoardSquares.None;

    /// <summary>Whether the view shows an empty board, as it does during matchmaking.</summary>
    public bool IsCleared { get; private set; }

    private bool showValidMovesAndPremoves;
    private bool isPlayerTurn;

    /// <summary>The colour at the bottom, 'w' or 'b'.</summary>
    public char PlayerColor { get; private set; } = 'w';

    public virtual void Initialize(ChessBoard chessboard, char playerColor)
    {
        InitializeBoardTheme();
        Chessboard = chessboard;
        ToggleDraggablePiece(false);
        CreateSquareImages(CreateSquareImage);
        SetBoardRotation(playerColor);
        showValidMovesAndPremoves = PlayerManager.Instance.ShowValidMovesAndPremoves;
    }

    /// <summary>Shows the rules board afresh, with nothing left over from an earlier game.</summary>
    public virtual void ResetBoard(char playerColor)
    {
        ForgetInput();
        ForgetShownGame(isCleared: false);
        IsCleared = false;
        SetBoardRotation(playerColor);
    }

    public void ClearBoard()
    {
        ForgetInput();
        ClearView();
        IsCleared = true;
        SelectPiece(BoardSquares.None, null, isPlayerTurn: false, deselectedByPointerExit: false);
    }

    public void RefreshPieces(ChessPieceTheme newTheme, char playerColor)
    {
        ChessPiecesTheme = newTheme;
        DrawPieces();
        PawnPromotionSelector.Initialize(newTheme, playerColor == 'w');
    }

    public void SetBoardRotation(char bottomPlayerColor)
    {
        PlayerColor = bottomPlayerColor;
        RotateView(bottomPlayerColor);
        DrawPieces();
        DrawLastMove();
        SelectPiece(selectedPieceBoardIndex, premoveBoardIndices, bottomPlayerColor == Chessboard.ActiveColor, false);
        PawnPromotionSelector.Initialize(ChessPiecesTheme, bottomPlayerColor == 'w');
    }

    public void OnGameEnd()
    {
        if (IsCleared)
            return;

        DrawPieces();
        PawnPromotionSelector.Hide();
    }

    /// <summary>Shows the rules board's position: each piece stands on its square, with no movement between two redraws.</summary>
    public virtual void DrawPieces()
    {
        DrawPosition(Chessboard.BoardString);
        FadeSelectedPiece();
    }

    /// <summary>Shows a selection, or none for -1, with its targets, the premove and the last move.</summary>
    /// <param name="deselectedByPointerExit">
    /// The player let go of the last selection, perhaps in the middle of a drag: its piece, left half transparent behind the
    /// dragged one, is shown whole again.
    /// </param>
    public virtual void SelectPiece(
        int selectedPieceBoardIndex, int[]? premoveBoardIndices, bool isPlayerTurn, bool deselectedByPointerExit)
    {
        if (deselectedByPointerExit && this.selectedPieceBoardIndex >= 0 && CanDrawPiece(ToDisplay(this.selectedPieceBoardIndex)))
            GetImageFromBoardIndex(this.selectedPieceBoardIndex).Alpha = 1;

        (this.selectedPieceBoardIndex, this.premoveBoardIndices, this.isPlayerTurn) =
            (selectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn);
        var isShown = selectedPieceBoardIndex >= 0 && !PawnPromotionSelector.IsVisible && CanDrawPiece(ToDisplay(selectedPieceBoardIndex));
        var piece = isShown ? Chessboard.Board[selectedPieceBoardIndex] : Piece.None;
        if (piece == Piece.None)
            ToggleDraggablePiece(false);
        else
            DraggablePiece.Sprite = GetPieceSpriteFromTheme(piece);

        var square = piece == Piece.None ? BoardSquares.None : selectedPieceBoardIndex;
        SetMark(selectedPieceIndicator, Chessboard.IsActiveColor(piece) ? Colors.SelectionColor : Colors.PremoveSelectionColor, square);
        DrawTargets(showValidMovesAndPremoves ? square : BoardSquares.None);
        SetMoveOrPremoveIndicators(premoveIndicators, Colors.PremoveColor, premoveBoardIndices);
        DrawLastMove();
    }

    /// <summary>Shows the last selection again; a piece that is being dragged stays half transparent on its square.</summary>
    public void ReselectPiece()
    {
        SelectPiece(selectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn, deselectedByPointerExit: false);
        FadeSelectedPiece();
    }

    /// <summary>Marks this move, or none for -1, in place of the rules board's own last move until the next reset or clear.</summary>
    public void SetLastMoveBoardIndices(int from, int to)
    {
        SetMoveOrPremoveIndicators(premoveIndicators, Colors.PremoveColor, null);
        SetLastMoveOverride(from, to);
    }

    public void TogglePossibleMoveVisualization(bool enable)
    {
        showValidMovesAndPremoves = enable;
        ReselectPiece();
    }

    public void ToggleDraggablePiece(bool enable)
    {
        if (enable == DraggablePiece.ActiveSelf)
            return;

        DraggablePiece.SetActive(enable);
        draggablePieceSquareSnapper.SetActive(enable);
        if (enable)
            draggablePieceSquareSnapper.Color = Colors.DraggablePieceSquareSnapperColor;
    }

    /// <summary>Carries the selected piece to a point of the view's rectangle, measured from its lower left corner.</summary>
    public void SetDraggablePiecePosition(Vector2 position)
    {
        ToggleDraggablePiece(true);
        FadeSelectedPiece();
        DraggablePiece.Size(GetBoardSquareSize().X).Transform.CanvasPosition = BoardRectTransform.ToCanvas(BoardRectTransform.Rect.Min + position);
        SetMark(draggablePieceSquareSnapper, Colors.DraggablePieceSquareSnapperColor, GetBoardIndexAt(position), SnapperScale);
    }

    /// <summary>
    /// Opens the chooser, in the colour asked for if any, with the selected pawn taken off its square and a pawn of the side at the
    /// bottom shown on the square it is to be promoted on.
    /// </summary>
    public virtual void ShowPromotionPieceSelector(int promotionBoardIndex, string? overrideColor = null)
    {
        PawnPromotionSelector.Show(overrideColor);
        var position = Chessboard.Board.ToArray();
        if (selectedPieceBoardIndex >= 0)
            position[selectedPieceBoardIndex] = Piece.None;
        position[promotionBoardIndex] = IsBoardRotated ? 'p' : 'P';
        DrawPosition(position);
        ToggleDraggablePiece(false);
    }

    /// <summary>A new square image as the parent's last child, laid on the display square of its place among its siblings.</summary>
    public static Image CreateSquareImage(SceneObject parent) => BoardSquares.CreateSquareImage(parent);

    /// <summary>Has a rectangle of the board fill a display square, grown by a factor about its middle when that is not 1.</summary>
    /// <param name="squareIndex">A display square.</param>
    public static RectTransform SetRectTransformToSquareIndex(RectTransform rect, int squareIndex, float sizeMultiplier = 1) =>
        rect.SetRectTransformToSquareIndex(squareIndex, sizeMultiplier);

    /// <inheritdoc cref="ChessBoardRendererBase.SetMarkPair"/>
    protected void SetMoveOrPremoveIndicators(Graphic[] marks, Color color, int[]? indices) => SetMarkPair(marks, color, indices);

    private const float SnapperScale = 1.7f;
    private const float LeftBehindAlpha = 0.5f;

    private readonly SceneObject arrowsHolder = new("Arrows");

    public ChessBoardRenderer()
    {
        MarksHolder.Holding([.. premoveIndicators, selectedPieceIndicator, draggablePieceSquareSnapper]);

        // The dragged piece may hang over the bars beside the board.
        this.Holding(arrowsHolder, DraggablePiece.With(new ScreenCanvasSortingOrderController(1)), PawnPromotionSelector);
    }

    /// <summary>The piece under the pointer during a drag.</summary>
    public Image DraggablePiece => draggablePiece;

    /// <summary>The mark under the selected piece, in the colour of the side that it belongs to.</summary>
    public Graphic SelectedPieceIndicator => selectedPieceIndicator;

    /// <summary>
    /// Lays a new arrow under the view from one board square to another: as many squares long as the squares lie apart, turned
    /// from the right onto the way between the squares as they are drawn, for squares an eighth of the view wide. The views that
    /// draw arrows keep those they lay.
    /// </summary>
    public ChessDirectionArrow PlaceArrow(ChessDirectionArrow arrow, int from, int to)
    {
        arrowsHolder.AddChild(arrow);
        var (start, end) = (ToDisplay(from), ToDisplay(to));
        var way = BoardSquares.CenterOf(end) - BoardSquares.CenterOf(start);
        var length = BoardSquares.Distance(from, to);
        var rotation = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
        arrow.SetPositionOfArrow(rotation, length, GetBoardSquareRectTransform(from), BoardSquares.FullBoardWidth * 0.125f);
        return arrow;
    }

    /// <summary>Destroys every arrow of the list and empties it.</summary>
    protected static void DestroyArrows(List<ChessDirectionArrow> arrows)
    {
        foreach (var arrow in arrows)
            arrow.SceneObject.DestroyNow();
        arrows.Clear();
    }

    private void ForgetInput()
    {
        ToggleDraggablePiece(false);
        PawnPromotionSelector.Hide();
        (selectedPieceBoardIndex, premoveBoardIndices) = (BoardSquares.None, null);
    }

    private void FadeSelectedPiece()
    {
        if (selectedPieceBoardIndex >= 0 && CanDrawPiece(ToDisplay(selectedPieceBoardIndex)))
            GetImageFromBoardIndex(selectedPieceBoardIndex).Alpha = DraggablePiece.ActiveSelf ? LeftBehindAlpha : 1;
    }

    private void DrawTargets(int from)
    {
        var targets = from < 0 ? [] : (isPlayerTurn ? Chessboard.PossibleMoves : Chessboard.PossiblePremoves)[from];
        for (var square = 0; square < BoardSquares.Count; square++)
        {
            var (indicator, isTarget) = (GetIndicator(square), targets.Contains(square));
            indicator.Sprite = isTarget ? ChessPiecesTheme.GetPossibleMoveSprite(Chessboard.Board[square], out _) : null;
            indicator.Color = !isTarget ? Color.Clear : isPlayerTurn ? Colors.PossibleMoveColor : Colors.PossiblePremoveColor;
        }
    }
}
