namespace Lumaret.Game.Match.Replay;

/// <summary>The view of a board that is only watched. It can mark a better move's squares.</summary>
public class ReplayChessBoardRenderer : ChessBoardRendererBase
{
    private readonly Box[] bestMoveIndicators = CreateMarkPair();
    private readonly Animator hintBlinkAnimator;

    /// <summary>A board or chess set that was not given beforehand is the player's own.</summary>
    public virtual void Initialize(ChessBoard chessboard, char playerColor)
    {
        var player = PlayerManager.Instance.CurrentPlayer;
        SetChessboardThemes(
            hasChessboardTheme ? null : player.PrivateData.EquippedChessboard,
            hasPiecesTheme ? null : player.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces]);
        Chessboard = chessboard;
        CreateSquareImages(CreateSquareImage);
        SetMoveIndicators(bestMoveIndicators, Colors.BestMoveIndicatorsColor, null);
        SetBoardRotation(playerColor);
        InitializeBoardTheme();
    }

    /// <summary>Shows the rules board afresh, turned as it was: the colour is not used.</summary>
    public virtual void ResetBoard(char playerColor)
    {
        ForgetShownGame(isCleared: false);
        SetBoardRotation(IsBoardRotated ? 'b' : 'w');
    }

    /// <summary>Before initialising: shows this board or chess set in place of the player's own.</summary>
    public void SetChessboardThemes(string? chessboardItemId, string? piecesItemId)
    {
        if (!string.IsNullOrEmpty(chessboardItemId))
            (ChessBoardTheme, hasChessboardTheme) = (ChessBoardTheme.GetOrDefault(chessboardItemId), true);
        if (!string.IsNullOrEmpty(piecesItemId))
            (ChessPiecesTheme, hasPiecesTheme) = (ChessPieceTheme.GetOrDefault(piecesItemId), true);
    }

    public void SetBoardRotation(char bottomPlayerColor)
    {
        RotateView(bottomPlayerColor);
        DrawPieces();
        DrawLastMove();
    }

    /// <summary>Shows the rules board's position: each piece stands on its square, with no movement between two redraws.</summary>
    public void DrawPieces() => DrawPosition(Chessboard.BoardString);

    /// <summary>Marks this move in place of the rules board's own last move; -1 twice hides the marks.</summary>
    public void SetLastMoveBoardIndices(int from, int to) => SetLastMoveOverride(from, to);

    /// <summary>Marks two squares with a blink; -1 takes a mark away.</summary>
    public void ShowBestMove(int from, int to)
    {
        BestMove = (from, to);
        // Each mark stands for its own square, so a better move known only by one square still shows that square.
        SetMark(bestMoveIndicators[0], Colors.BestMoveIndicatorsColor, from);
        SetMark(bestMoveIndicators[1], Colors.BestMoveIndicatorsColor, to);
        hintBlinkAnimator.Play(HintStartEndBlink);
    }

    public void ClearBoard() => ClearView();

    /// <inheritdoc cref="ChessBoardRenderer.CreateSquareImage"/>
    public static Image CreateSquareImage(SceneObject parent) => BoardSquares.CreateSquareImage(parent);

    /// <inheritdoc cref="ChessBoardRenderer.SetRectTransformToSquareIndex"/>
    public static RectTransform SetRectTransformToSquareIndex(RectTransform rect, int squareIndex, float sizeMultiplier = 1) =>
        rect.SetRectTransformToSquareIndex(squareIndex, sizeMultiplier);

    /// <summary>Places two marks on their squares in a colour; -1 hides its mark, and -1 first hides both.</summary>
    public void SetMoveIndicators(Graphic[] marks, Color color, int[]? boardIndices) => SetMarkPair(marks, color, boardIndices);

    private bool hasChessboardTheme;
    private bool hasPiecesTheme;

    /// <summary>The animator's state that blinks the better move's squares.</summary>
    public const string HintStartEndBlink = "HintStartEndBlink";

    public ReplayChessBoardRenderer()
    {
        var marks = Kit.Layer(bestMoveIndicators);
        hintBlinkAnimator = new Animator
        {
            [HintStartEndBlink] = new AnimationClip()
                .Fade(marks, (0, 0), (0.15f, 1), (0.4f, 0.25f), (0.65f, 1), (0.9f, 0.25f), (1.15f, 1)),
        };
        MarksHolder.Holding(marks.With(hintBlinkAnimator));
    }

    /// <summary>The marked move's squares, or -1 twice.</summary>
    public (int From, int To) BestMove { get; private set; } = (BoardSquares.None, BoardSquares.None);

    /// <summary>The marks on the better move's from- and to-square.</summary>
    public IReadOnlyList<Graphic> BestMoveIndicators => bestMoveIndicators;

    /// <summary>The blink of the marked move's squares, which plays <see cref="HintStartEndBlink"/>.</summary>
    public Animator HintBlinkAnimator => hintBlinkAnimator;
}
