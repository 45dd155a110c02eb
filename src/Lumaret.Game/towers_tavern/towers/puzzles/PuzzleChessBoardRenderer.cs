namespace Lumaret.Game.TowersTavern;

/// <summary>The view of a puzzle board: two marks that point out the solution, and the last-move marks the puzzle began with.</summary>
public sealed class PuzzleChessBoardRenderer : ChessBoardRenderer
{
    private readonly Box[] puzzleHintSquareIndicators = CreateMarkPair();
    private readonly int[] lastValidMoveIndices = [BoardSquares.None, BoardSquares.None];

    public PuzzleChessBoardRenderer() => MarksHolder.Holding(puzzleHintSquareIndicators);

    /// <summary>The squares a hint marks, in the order of the marks; -1 where none is.</summary>
    public IReadOnlyList<int> HintSquares { get; private set; } = [BoardSquares.None, BoardSquares.None];

    public override void Initialize(ChessBoard chessboard, char playerColor)
    {
        base.Initialize(chessboard, playerColor);
        (lastValidMoveIndices[0], lastValidMoveIndices[1]) = (BoardSquares.None, BoardSquares.None);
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

    public void PulsePieces(char color) => this.PulsePieces(Chessboard, color);
}
