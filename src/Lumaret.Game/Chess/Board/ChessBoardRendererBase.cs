using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Game.Chess.Board;

/// <summary>What every board view shows: squares, labels, pieces, the last move and effects. It never changes the rules board.</summary>
/// <remarks>Public members take the rules board's squares; the view turns them round when Black is at the bottom.</remarks>
public abstract class ChessBoardRendererBase : Component
{
    private readonly Image boardImage = new();
    private readonly BoardNotation notationWhite = new(isRotated: false);
    private readonly BoardNotation notationBlack = new(isRotated: true);
    private readonly Label[] whiteSquareNotations;
    private readonly Label[] blackSquareNotations;
    private readonly BoardPieces piecesHolder;
    private readonly SceneObject possibleMovesIndicatorHolder = Kit.Layer();
    private readonly Image[] lastMoveIndicators = [CreateSquareMark(), CreateSquareMark()];
    private readonly SceneObject boardVfx = new("Effects");
    private ChessBoardVfxTheme? vfxThemeInstance;
    private ChessPieceVfxTheme? playerPieceVfxThemeInstance;
    private ChessPieceVfxTheme? opponentPieceVfxThemeInstance;
    private ChessBoard? chessboard;
    private readonly Image[] pieces = new Image[BoardSquares.Count];
    private readonly Image[] possibleMoveOrPremoveIndicatorSquares = new Image[BoardSquares.Count];
    private bool isBoardRotated;
    private int[]? lastMoveIndicesOverride;
    private readonly RectTransform boardRectTransform;
    private int? hiddenKingIndex;

    /// <summary>The player's equipped chess set, unless another is given before initialising.</summary>
    [AllowNull]
    public ChessPieceTheme ChessPiecesTheme { get => field ??= ChessPieceTheme.GetOrDefault(EquippedItem(ItemFunction.Pieces)); set; }

    /// <summary>The player's equipped board, unless another is given before initialising.</summary>
    [AllowNull]
    public ChessBoardTheme ChessBoardTheme
    {
        get => field ??= ChessBoardTheme.GetOrDefault(PlayerManager.Instance.CurrentPlayer.PrivateData.EquippedChessboard);
        set;
    }

    /// <summary>The board's effects as this view plays them; none before initialising.</summary>
    public ChessBoardVfxTheme? ChessBoardVfxTheme => vfxThemeInstance;

    /// <summary>The layer above the pieces that board effects are placed in.</summary>
    public SceneObject BoardVfxHolder => boardVfx;

    public Vector2 GetBoardSquareSize() => Transform.Rect.Size / BoardSquares.PerSide;

    public RectTransform GetBoardSquareRectTransform(int boardIndex) => GetIndicator(boardIndex).Transform;

    public Image GetImageFromBoardIndex(int boardIndex) => pieces[ToDisplay(boardIndex)];

    public Sprite? GetPieceSpriteFromTheme(char piece) => ChessPiecesTheme.GetPieceSprite(piece);

    /// <param name="index">A display square.</param>
    public bool CanDrawPiece(int index) => index != hiddenKingIndex;

    /// <summary>A hidden king stays hidden through redraws, while an effect stands in for him.</summary>
    public void ToggleKingVisibility(int boardIndex, bool visible)
    {
        GetImageFromBoardIndex(boardIndex).Alpha = visible ? 1 : 0;
        hiddenKingIndex = visible ? null : ToDisplay(boardIndex);
    }

    public virtual void InitializeBoardTheme()
    {
        boardImage.Sprite = ChessBoardTheme.BoardSprite;
        foreach (var label in whiteSquareNotations)
            label.Color = Colors.WhiteNotationColor;
        foreach (var label in blackSquareNotations)
            label.Color = Colors.BlackNotationColor;
        InitializeBoardVfxTheme(null, usePlayerVfxPackageForBothSides: true);
    }

    public virtual void InitializeBoardVfxTheme(string? opponentVfxItemId, bool usePlayerVfxPackageForBothSides)
    {
        var playerVfxItemId = EquippedItem(ItemFunction.VfxPackage);
        if (usePlayerVfxPackageForBothSides)
            opponentVfxItemId = playerVfxItemId;
        if (playerPieceVfxThemeInstance?.VfxItemId != playerVfxItemId || opponentPieceVfxThemeInstance?.VfxItemId != opponentVfxItemId)
            SetPieceVfxTheme(playerVfxItemId, opponentVfxItemId);
        else
            InitializeBoardVfx(packsChanged: false);
    }

    /// <summary>
    /// Loads each side's effect pack; an empty id, or one that is not shipped, stands for the collection's default pack. The board's
    /// effects hold the packs they were set up with, so they are set up again with these, unless the packs are the ones held already.
    /// </summary>
    public void SetPieceVfxTheme(string? playerVfxItemId, string? opponentVfxItemId)
    {
        var (player, opponent) = (playerPieceVfxThemeInstance?.VfxItemId, opponentPieceVfxThemeInstance?.VfxItemId);
        playerPieceVfxThemeInstance = LoadPieceVfxTheme(playerVfxItemId);
        opponentPieceVfxThemeInstance = LoadPieceVfxTheme(opponentVfxItemId);
        InitializeBoardVfx(packsChanged: player != playerPieceVfxThemeInstance.VfxItemId || opponent != opponentPieceVfxThemeInstance.VfxItemId);
    }

    private readonly int[] shownLastMove = new int[2];
    private bool isLastMoveHidden;

    protected ChessBoardRendererBase()
    {
        piecesHolder = new BoardPieces(pieces);
        whiteSquareNotations = [.. notationWhite.WhiteSquareNotations, .. notationBlack.WhiteSquareNotations];
        blackSquareNotations = [.. notationWhite.BlackSquareNotations, .. notationBlack.BlackSquareNotations];
        boardRectTransform = Transform;
        this.Holding(
            boardImage,
            MarksHolder.Holding(lastMoveIndicators),
            notationWhite,
            notationBlack,
            possibleMovesIndicatorHolder,
            piecesHolder,
            boardVfx);
    }

    /// <summary>Gives back the king that a mate effect had hidden, if there is one.</summary>
    public void ShowHiddenKing()
    {
        if (hiddenKingIndex is { } hidden)
            ToggleKingVisibility(ToDisplay(hidden), true);
    }

    /// <summary>Whether Black is at the bottom.</summary>
    public bool IsBoardRotated => isBoardRotated;

    /// <summary>The two squares that the last-move marks are on; none while the view shows an empty board.</summary>
    public IReadOnlyList<int>? ShownLastMove => isLastMoveHidden ? null : lastMoveIndicesOverride ?? Chessboard.LastMoveBoardIndices;

    /// <summary>The marks on the last move's from- and to-square.</summary>
    public IReadOnlyList<Graphic> LastMoveIndicators => lastMoveIndicators;

    /// <summary>The layer of the 64 move dots and capture rings, under the pieces.</summary>
    public SceneObject PossibleMovesIndicatorHolder => possibleMovesIndicatorHolder;

    /// <summary>The view's own rectangle, which pointer positions are read against.</summary>
    public RectTransform BoardRectTransform => boardRectTransform;

    /// <summary>The layer between the squares and the pieces.</summary>
    protected SceneObject MarksHolder { get; } = new("Marks");

    protected internal ChessBoard Chessboard
    {
        get => chessboard ?? throw new InvalidOperationException($"{this} is not initialised.");
        internal set => chessboard = value;
    }

    protected UIThemeChessBoardColors Colors => ChessBoardTheme.ChessBoardThemeColors;

    /// <summary>The square at a point of the canvas; beyond the edge, the nearest one.</summary>
    public int GetBoardIndex(Vector2 canvasPoint) => GetBoardIndexAt(ToViewPoint(canvasPoint));

    /// <summary>The square at a point of the view's rectangle, measured from its lower left corner; beyond the edge, the nearest one.</summary>
    public int GetBoardIndexAt(Vector2 position) => ToDisplay(BoardSquares.At(position / Transform.Rect.Size));

    /// <summary>A point of the canvas as a point of the view's rectangle, measured from its lower left corner.</summary>
    public Vector2 ToViewPoint(Vector2 canvasPoint) => Transform.CanvasToLocal(canvasPoint) - Transform.Rect.Min;

    /// <summary>From a square of the rules board to the display square it is shown on, and back.</summary>
    public int ToDisplay(int boardIndex) => IsBoardRotated ? BoardSquares.Count - 1 - boardIndex : boardIndex;

    /// <summary>
    /// Makes the 64 piece images and the 64 indicator images, a piece and then an indicator for each display square, once: a view that
    /// has them keeps them and only recolours them from then on.
    /// </summary>
    protected void CreateSquareImages(Func<SceneObject, Image> createSquareImage)
    {
        if (piecesHolder.HasPieces)
            return;

        for (var square = 0; square < BoardSquares.Count; square++)
        {
            pieces[square] = createSquareImage(piecesHolder.SceneObject);
            possibleMoveOrPremoveIndicatorSquares[square] = createSquareImage(possibleMovesIndicatorHolder);
        }

        piecesHolder.Clear();
    }

    /// <summary>Forgets what an earlier game left on the view: the hidden king and the owner's last move.</summary>
    /// <param name="isCleared">Whether the view is to show an empty board, with no last move, from now on.</param>
    protected void ForgetShownGame(bool isCleared) => (hiddenKingIndex, lastMoveIndicesOverride, isLastMoveHidden) = (null, null, isCleared);

    /// <summary>Shows an empty board: no pieces, no coordinate labels and no last move.</summary>
    protected void ClearView()
    {
        ForgetShownGame(isCleared: true);
        piecesHolder.Clear();
        notationWhite.SetActive(false);
        notationBlack.SetActive(false);
        DrawLastMove();
    }

    /// <summary>Turns the view for this colour at the bottom and shows its labels; the pieces are left to be drawn again.</summary>
    protected void RotateView(char bottomPlayerColor)
    {
        isBoardRotated = bottomPlayerColor != 'w';
        ShowSquareNotations(bottomPlayerColor);
        piecesHolder.Clear();
    }

    /// <summary>Marks this move, or none for -1, in place of the rules board's own last move until the next reset.</summary>
    protected void SetLastMoveOverride(int from, int to)
    {
        lastMoveIndicesOverride = [from, to];
        DrawLastMove();
    }

    /// <summary>Shows only the coordinate labels read with this colour at the bottom.</summary>
    protected void ShowSquareNotations(char bottomColor)
    {
        notationWhite.SetActive(bottomColor == 'w');
        notationBlack.SetActive(bottomColor != 'w');
    }

    /// <summary>Marks for a move's two squares, to be put into <see cref="MarksHolder"/>.</summary>
    protected static Box[] CreateMarkPair() => [new Box().Hidden(), new Box().Hidden()];

    /// <summary>A hidden image that fills its square with its colour.</summary>
    protected static Image CreateSquareMark() => new Image("Board/Square").Hidden();

    /// <summary>Lays a pair of marks on a move's two squares; none at all when there is no move or its first square is -1.</summary>
    protected void SetMarkPair(Graphic[] marks, Color color, int[]? indices)
    {
        var isMove = indices is [>= 0, ..];
        for (var i = 0; i < marks.Length; i++)
            SetMark(marks[i], color, isMove ? indices![i] : BoardSquares.None);
    }

    /// <summary>Lays a mark on a square, or hides it for -1.</summary>
    /// <param name="sizeMultiplier">The mark's size in squares.</param>
    protected void SetMark(Graphic mark, Color color, int boardIndex, float sizeMultiplier = 1)
    {
        mark.SetActive(boardIndex >= 0);
        if (boardIndex < 0)
            return;

        mark.Transform.SetRectTransformToSquareIndex(ToDisplay(boardIndex), sizeMultiplier);
        mark.Color = color;
    }

    protected Image GetIndicator(int boardIndex) => possibleMoveOrPremoveIndicatorSquares[ToDisplay(boardIndex)];

    /// <summary>Shows a position given as one letter for each square of the rules board.</summary>
    protected void DrawPosition(ReadOnlySpan<char> letters)
    {
        Span<char> position = stackalloc char[BoardSquares.Count];
        for (var square = 0; square < position.Length; square++)
        {
            position[ToDisplay(square)] = letters[square];
            pieces[square].Alpha = CanDrawPiece(square) ? 1 : 0;
        }

        piecesHolder.Show(position, ChessPiecesTheme);
    }

    protected void DrawLastMove()
    {
        var shown = ShownLastMove;
        if (shown is not null)
            (shownLastMove[0], shownLastMove[1]) = (shown[0], shown[1]);
        SetMarkPair(lastMoveIndicators, Colors.LastMoveIndicatorsColor, shown is null ? null : shownLastMove);
    }

    /// <summary>Keeps the board's effects with their live ones while the packs and the board's effect theme are the same.</summary>
    private void InitializeBoardVfx(bool packsChanged)
    {
        if (vfxThemeInstance is { } live && live.ThemeId == ChessBoardTheme.VfxTheme.Name && !packsChanged)
            return;

        vfxThemeInstance?.ClearVFX();
        vfxThemeInstance = ChessBoardVfxTheme.GetThemeInstance(ChessBoardTheme.VfxTheme);
        vfxThemeInstance.InitializeVFX(this, playerPieceVfxThemeInstance, opponentPieceVfxThemeInstance);
    }

    private static ChessPieceVfxTheme LoadPieceVfxTheme(string? vfxItemId) =>
        (string.IsNullOrEmpty(vfxItemId) ? null : ChessPieceVfxTheme.GetChessPieceVfxTheme(vfxItemId))
        ?? ChessPieceVfxTheme.GetChessPieceVfxTheme(CollectionManager.Instance.DefaultEquippedItems[(int)ItemFunction.VfxPackage])
        ?? throw new InvalidDataException("The default effect pack is not shipped.");

    private static string EquippedItem(ItemFunction function) =>
        PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)function];
}
