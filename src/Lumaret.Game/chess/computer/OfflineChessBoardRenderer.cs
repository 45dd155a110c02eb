namespace Lumaret.Game.Chess;

/// <summary>The view of a game against the computer, which can draw the eye to one side's pieces.</summary>
public sealed class OfflineChessBoardRenderer : ChessBoardRenderer
{
    private const float PulseSeconds = 1.5f;

    private static readonly Curve PulseScale = Curve.Smooth((0, 1), (0.25f, 1.22f), (0.5f, 1), (0.75f, 1.22f), (1, 1));

    public void PulsePieces(char color)
    {
        var images = Enumerable.Range(0, BoardSquares.Count)
            .Where(square => Piece.BelongsTo(Chessboard.Board[square], color == 'w'))
            .Select(GetImageFromBoardIndex)
            .ToList();
        this.TweenValue(0, 1, PulseSeconds, progress => Scale(PulseScale.Evaluate(progress), Anchor.Bottom))
            .OnEnd(() => Scale(1, Anchor.Center))
            .Play();

        void Scale(float scale, Vector2 pivot)
        {
            foreach (var image in images)
                image.Scaled(scale).Transform.Pivot = pivot;
        }
    }
}
