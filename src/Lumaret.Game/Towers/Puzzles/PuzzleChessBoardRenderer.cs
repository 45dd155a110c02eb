namespace Lumaret.Game.Towers.Puzzles;

/// <summary>
/// The view of an adventure tower's puzzle board: two marks that point out a hint's move, the last-move marks the puzzle began with,
/// and the pulse of one side's pieces.
/// </summary>
public sealed class PuzzleChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>The hint's from-square and to-square, in that order.</summary>
    public readonly Image[] puzzleHintSquareIndicators = [CreateSquareMark(), CreateSquareMark()];

    /// <summary>Seconds of one pulse.</summary>
    public float piecePulseDuration = PiecePulse.PiecePulseDuration;

    /// <summary>What the growth that <see cref="piecePulseCurve"/> gives, relative to the piece's size, is multiplied by.</summary>
    public float piecePulseCurveMultiplier = PiecePulse.PiecePulseCurveMultiplier;

    public Curve piecePulseCurve = PiecePulse.PiecePulseCurve;

    /// <summary>The last-move marks the puzzle began with, from and to; -1 twice for none.</summary>
    public readonly int[] lastValidMoveIndices = [BoardSquares.None, BoardSquares.None];

    /// <summary>No last move is kept until a puzzle gives one.</summary>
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

    /// <summary>Marks the two squares in the colour; a negative square leaves its mark transparent.</summary>
    public void SetPuzzleHintIndicators(Color color, int startBoardIndex, int endBoardIndex)
    {
        SetMark(puzzleHintSquareIndicators[0], color, startBoardIndex);
        SetMark(puzzleHintSquareIndicators[1], color, endBoardIndex);
    }

    public void SetLastValidMoveBoardIndices(int fromBoardIndex, int toBoardIndex) =>
        (lastValidMoveIndices[0], lastValidMoveIndices[1]) = (fromBoardIndex, toBoardIndex);

    public void RevertToLastValidMoveBoardIndices() => SetLastMoveBoardIndices(lastValidMoveIndices[0], lastValidMoveIndices[1]);

    public void PulsePieces(char color) =>
        this.PulsePieces(Chessboard, color, piecePulseDuration, piecePulseCurveMultiplier, piecePulseCurve);

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => PiecePulse.ResetPieceScaleAndPivot(this, pieceRendererIndex);

    public PuzzleChessBoardRenderer() => MarksHolder.Holding(puzzleHintSquareIndicators);
}
