namespace Lumaret.Game.Chess;

/// <summary>The view of a game against the computer, which can draw the eye to one side's pieces.</summary>
public sealed class OfflineChessBoardRenderer : ChessBoardRenderer
{
    private const float PiecePulseDuration = 1.5f;

    /// <summary>How much a piece has grown where the curve is at 1.</summary>
    private const float PiecePulseCurveMultiplier = 0.22f;

    private static readonly Curve PiecePulseCurve = Curve.Smooth((0, 0), (0.25f, 1), (0.5f, 0), (0.75f, 1), (1, 0));

    public void PulsePieces(char color)
    {
        var pieces = Enumerable.Range(0, BoardSquares.Count)
            .Where(square => Piece.BelongsTo(Chessboard.Board[square], color == 'w'))
            .Select(ToDisplay)
            .ToList();
        this.TweenValue(0, 1, PiecePulseDuration, Pulse).OnEnd(() => pieces.ForEach(ResetPieceScaleAndPivot)).Play();

        void Pulse(float progress)
        {
            foreach (var piece in pieces)
                ScalePiece(piece, 1 + PiecePulseCurveMultiplier * PiecePulseCurve.Evaluate(progress), Anchor.Bottom);
        }
    }

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => ScalePiece(pieceRendererIndex, 1, Anchor.Center);

    private void ScalePiece(int pieceRendererIndex, float scale, Vector2 pivot) =>
        GetImageFromBoardIndex(ToDisplay(pieceRendererIndex)).Scaled(scale).Transform.Pivot = pivot;
}
