namespace Lumaret.Game.Match.Computer;

/// <summary>The view of a game against the computer, which draws the engine's arrows and can draw the eye to one side's pieces.</summary>
public sealed class OfflineChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>Makes each arrow that a move is shown with.</summary>
    public readonly Func<ChessDirectionArrow> arrowPrefab = static () => new ChessDirectionArrow();

    /// <summary>Seconds of one pulse.</summary>
    public float piecePulseDuration = PiecePulse.PiecePulseDuration;

    /// <summary>What the growth that <see cref="piecePulseCurve"/> gives, relative to the piece's size, is multiplied by.</summary>
    public float piecePulseCurveMultiplier = PiecePulse.PiecePulseCurveMultiplier;

    public Curve piecePulseCurve = PiecePulse.PiecePulseCurve;

    /// <summary>The arrows shown now.</summary>
    public readonly List<ChessDirectionArrow> ArrowInstances = [];

    public ChessDirectionArrow DrawArrowForMove(int from, int to)
    {
        var arrow = PlaceArrow(arrowPrefab(), from, to);
        ArrowInstances.Add(arrow);
        return arrow;
    }

    public void RemoveAllArrows() => DestroyArrows(ArrowInstances);

    /// <summary>Pulses every piece of one colour, 'w' or 'b', once, each growing from its foot.</summary>
    public void PulsePieces(char color) =>
        this.PulsePieces(Chessboard, color, piecePulseDuration, piecePulseCurveMultiplier, piecePulseCurve);

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => PiecePulse.ResetPieceScaleAndPivot(this, pieceRendererIndex);
}
