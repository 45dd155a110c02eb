namespace Lumaret.Game.Towers;

/// <summary>
/// The view of a tower level's board: two marks that point out a move, the last-move marks the level began with, and the pulse
/// of one side's pieces.
/// </summary>
public abstract class TowerBoardRenderer : PulsingChessBoardRenderer
{
    private readonly Box[] puzzleHintSquareIndicators = CreateMarkPair();
    private readonly int[] lastValidMoveIndices = [BoardSquares.None, BoardSquares.None];

    protected TowerBoardRenderer() => MarksHolder.Holding(puzzleHintSquareIndicators);

    /// <summary>The squares a hint marks, in the order of the marks; -1 where none is.</summary>
    public IReadOnlyList<int> HintSquares { get; private set; } = [BoardSquares.None, BoardSquares.None];

    /// <summary>The pawn's double step that a position's en-passant square tells of; -1 twice when it names none.</summary>
    public static (int From, int To) DoubleStepInto(string fen)
    {
        if (fen.Split(' ') is not [_, _, _, [>= 'a' and <= 'h', _] target, ..])
            return (BoardSquares.None, BoardSquares.None);

        var square = ChessBoard.SquareNotationToBoardIndex(target);
        return square < 0 ? (BoardSquares.None, BoardSquares.None)
            : square < BoardSquares.Count / 2 ? (square - BoardSquares.PerSide, square + BoardSquares.PerSide)
            : (square + BoardSquares.PerSide, square - BoardSquares.PerSide);
    }

    /// <summary>Marks the two squares in the colour; a negative square hides its mark.</summary>
    public void SetPuzzleHintIndicators(Color color, int startBoardIndex, int endBoardIndex)
    {
        SetMark(puzzleHintSquareIndicators[0], color, startBoardIndex);
        SetMark(puzzleHintSquareIndicators[1], color, endBoardIndex);
        HintSquares = [startBoardIndex, endBoardIndex];
    }

    public void SetLastValidMoveBoardIndices(int fromBoardIndex, int toBoardIndex) =>
        (lastValidMoveIndices[0], lastValidMoveIndices[1]) = (fromBoardIndex, toBoardIndex);

    public void RevertToLastValidMoveBoardIndices() => SetLastMoveBoardIndices(lastValidMoveIndices[0], lastValidMoveIndices[1]);

    /// <summary>Keeps and shows, as the level's first last-move marks, the double step that its position tells of.</summary>
    public void ShowStartOf(string fen)
    {
        var (from, to) = DoubleStepInto(fen);
        SetLastValidMoveBoardIndices(from, to);
        RevertToLastValidMoveBoardIndices();
    }
}
