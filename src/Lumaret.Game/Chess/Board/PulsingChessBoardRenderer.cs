namespace Lumaret.Game.Chess.Board;

/// <summary>An interactive board's view that can draw the eye to one side's pieces, with the pulse tunable per board.</summary>
public abstract class PulsingChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>Seconds of one pulse.</summary>
    public float piecePulseDuration = PiecePulse.PiecePulseDuration;

    /// <summary>What the growth that <see cref="piecePulseCurve"/> gives, relative to the piece's size, is multiplied by.</summary>
    public float piecePulseCurveMultiplier = PiecePulse.PiecePulseCurveMultiplier;

    public Curve piecePulseCurve = PiecePulse.PiecePulseCurve;

    public void PulsePieces(char color) =>
        this.PulsePieces(Chessboard, color, piecePulseDuration, piecePulseCurveMultiplier, piecePulseCurve);

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => PiecePulse.ResetPieceScaleAndPivot(this, pieceRendererIndex);
}
