namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The view of an ABC or Booster tower's board: the arrows of offered and hinted moves, two marks that point out a move, the
/// last-move marks the level began with, and the pulse of one side's pieces.
/// </summary>
public sealed class ABCChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>The marked move's from-square and to-square, in that order.</summary>
    public readonly Image[] puzzleHintSquareIndicators = [CreateSquareMark(), CreateSquareMark()];

    /// <summary>Seconds of one pulse.</summary>
    public float piecePulseDuration = PiecePulse.PiecePulseDuration;

    /// <summary>What the growth that <see cref="piecePulseCurve"/> gives, relative to the piece's size, is multiplied by.</summary>
    public float piecePulseCurveMultiplier = PiecePulse.PiecePulseCurveMultiplier;

    public Curve piecePulseCurve = PiecePulse.PiecePulseCurve;

    /// <summary>Makes each arrow of an offered move.</summary>
    public readonly Func<ChessDirectionArrow> arrowPrefab = static () => new ChessDirectionArrow();

    /// <summary>Makes each arrow of a bought hint.</summary>
    public readonly Func<ChessDirectionArrow> hintArrowPrefab = static () => new ChessDirectionArrow(hintArrow: true);

    /// <summary>The arrows on the board.</summary>
    public readonly List<ChessDirectionArrow> ArrowInstances = [];

    /// <summary>The last-move marks the level began with or the computer's last shown move, from and to; -1 twice for none.</summary>
    public readonly int[] lastValidMoveIndices = [BoardSquares.None, BoardSquares.None];

    /// <summary>No last move is kept until a level gives one.</summary>
    public override void Initialize(ChessBoard chessboard, char playerColor)
    {
        base.Initialize(chessboard, playerColor);
        SetLastValidMoveBoardIndices(BoardSquares.None, BoardSquares.None);
    }

    /// <summary>Shows the board afresh, with only the coordinate labels of the player's side at the bottom.</summary>
    public override void ResetBoard(char playerColor)
    {
        base.ResetBoard(playerColor);
        ShowSquareNotations(playerColor);
    }

    public override void SelectPiece(
        int selectedPieceBoardIndex, int[]? premoveBoardIndices, bool isPlayerTurn, bool deselectedByPointerExit) =>
        base.SelectPiece(selectedPieceBoardIndex, premoveBoardIndices, isPlayerTurn, deselectedByPointerExit);

    /// <param name="hintArrow">In the look of a bought hint rather than that of an offered move.</param>
    public ChessDirectionArrow DrawArrowForMove(int from, int to, bool hintArrow)
    {
        var arrow = PlaceArrow(hintArrow ? hintArrowPrefab() : arrowPrefab(), from, to);
        ArrowInstances.Add(arrow);
        return arrow;
    }

    public void RemoveAllArrows() => DestroyArrows(ArrowInstances);

    public void PulsePieces(char color) =>
        this.PulsePieces(Chessboard, color, piecePulseDuration, piecePulseCurveMultiplier, piecePulseCurve);

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => PiecePulse.ResetPieceScaleAndPivot(this, pieceRendererIndex);

    /// <summary>Marks the two squares in the colour; a negative square leaves its mark transparent.</summary>
    public void SetPuzzleHintIndicators(Color color, int startBoardIndex, int endBoardIndex)
    {
        SetMark(puzzleHintSquareIndicators[0], color, startBoardIndex);
        SetMark(puzzleHintSquareIndicators[1], color, endBoardIndex);
    }

    public void SetLastValidMoveBoardIndices(int fromBoardIndex, int toBoardIndex) =>
        (lastValidMoveIndices[0], lastValidMoveIndices[1]) = (fromBoardIndex, toBoardIndex);

    public void RevertToLastValidMoveBoardIndices() => SetLastMoveBoardIndices(lastValidMoveIndices[0], lastValidMoveIndices[1]);

    /// <summary>Keeps and shows, as the level's first last-move marks, the double step that its position tells of.</summary>
    public void ShowStartOf(string fen)
    {
        var (from, to) = TowerBoardMarks.DoubleStepInto(fen);
        SetLastValidMoveBoardIndices(from, to);
        RevertToLastValidMoveBoardIndices();
    }

    public ABCChessBoardRenderer() => MarksHolder.Holding(puzzleHintSquareIndicators);
}
