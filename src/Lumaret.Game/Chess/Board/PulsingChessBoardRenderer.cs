namespace Lumaret.Game.Chess.Board;

/// <summary>An interactive board's view that can draw the eye to one side's pieces, with the pulse tunable per board.</summary>
public abstract class PulsingChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>Seconds of one pulse.</summary>
    public float PiecePulseDuration { get; set; } = PiecePulse.PiecePulseDuration;

    /// <summary>What the growth that <see cref="PiecePulseCurve"/> gives, relative to the piece's size, is multiplied by.</summary>
    public float PiecePulseCurveMultiplier { get; set; } = PiecePulse.PiecePulseCurveMultiplier;

    public Curve PiecePulseCurve { get; set; } = PiecePulse.PiecePulseCurve;

    public void PulsePieces(char color) =>
        this.PulsePieces(Chessboard, color, PiecePulseDuration, PiecePulseCurveMultiplier, PiecePulseCurve);

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => PiecePulse.ResetPieceScaleAndPivot(this, pieceRendererIndex);
}
