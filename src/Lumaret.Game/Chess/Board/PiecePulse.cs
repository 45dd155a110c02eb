namespace Lumaret.Game.Chess.Board;

/// <summary>Draws the eye to one side's pieces: each grows from its foot twice and settles again.</summary>
public static class PiecePulse
{
    /// <summary>Seconds of one pulse.</summary>
    public const float PiecePulseDuration = 1.5f;

    /// <summary>What the curve's growth is multiplied by.</summary>
    public const float PiecePulseCurveMultiplier = 1;

    /// <summary>The growth relative to the piece's size: twice up by a little over a fifth and down again.</summary>
    public static readonly Curve PiecePulseCurve = Curve.Smooth((0, 0), (0.25f, 0.22f), (0.5f, 0), (0.75f, 0.22f), (1, 0));

    public static void PulsePieces(this ChessBoardRendererBase renderer, ChessBoard board, char color) =>
        renderer.PulsePieces(board, color, PiecePulseDuration, PiecePulseCurveMultiplier, PiecePulseCurve);

    /// <summary>
    /// Each piece of the colour grows from its foot by the curve times the multiplier, on top of the scale it has now, and is put back
    /// to its own size and centre when its pulse ends.
    /// </summary>
    public static void PulsePieces(
        this ChessBoardRendererBase renderer, ChessBoard board, char color, float duration, float curveMultiplier, Curve curve)
    {
        for (var square = 0; square < BoardSquares.Count; square++)
        {
            if (!Piece.BelongsTo(board.Board[square], color == 'w'))
                continue;

            var drawnAt = renderer.ToDisplay(square);
            var image = renderer.GetImageFromBoardIndex(square);
            image.Transform.Pivot = Anchor.Bottom;
            image.TweenProperty(Tween.Property.LocalScaleUniform, curveMultiplier, duration)
                ?.SetEase(curve)
                .OnEnd(() => renderer.ResetPieceScaleAndPivot(drawnAt))
                .Play();
        }
    }

    /// <param name="pieceRendererIndex">The square as it is drawn.</param>
    public static void ResetPieceScaleAndPivot(this ChessBoardRendererBase renderer, int pieceRendererIndex) =>
        ScalePiece(renderer, pieceRendererIndex, 1, Anchor.Center);

    private static void ScalePiece(ChessBoardRendererBase renderer, int pieceRendererIndex, float scale, Vector2 pivot)
    {
        var image = renderer.GetImageFromBoardIndex(renderer.ToDisplay(pieceRendererIndex));
        if (image.IsAlive)
            image.Scaled(scale).Transform.Pivot = pivot;
    }
}
