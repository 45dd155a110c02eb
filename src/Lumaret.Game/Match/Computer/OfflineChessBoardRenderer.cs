namespace Lumaret.Game.Match.Computer;

/// <summary>The view of a game against the computer, which can draw the eye to one side's pieces.</summary>
public sealed class OfflineChessBoardRenderer : ChessBoardRenderer
{
    public void PulsePieces(char color) => this.PulsePieces(Chessboard, color);

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public void ResetPieceScaleAndPivot(int pieceRendererIndex) => PiecePulse.ResetPieceScaleAndPivot(this, pieceRendererIndex);
}
