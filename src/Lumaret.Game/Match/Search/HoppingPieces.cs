/*
 * Lines up six piece images side by side and, on each update, moves them through one shared hop. A
 * single clock drives the row, and each piece reads the same two curves a little later than its
 * left neighbour.
 */
namespace Lumaret.Game.Match.Search;

/// <summary>A rank of impatient chess pieces, through which a hop runs like a wave.</summary>
public sealed class HoppingPieces : Component
{
    private const float PieceSize = 135;
    private const float WaveSeconds = 1.7f;
    private const float SecondsBetweenPieces = 0.13f;

    private static readonly string[] Rank = ["Pawn", "Rook", "Knight", "King", "Queen", "Bishop"];
    private static readonly Curve Lift = Curve.Smooth((0.1f, 0), (0.3f, 52), (0.5f, 0));
    private static readonly Curve Stretch = Curve.Smooth((0, 1), (0.1f, 0.86f), (0.22f, 1.08f), (0.46f, 1), (0.54f, 0.88f), (0.68f, 1));

    private readonly Image[] pieces = [.. Rank.Select(name => new Image($"ChessSets/Classic/White{name}").Size(PieceSize))];
    private float time;

    public HoppingPieces() =>
        this.Size(PieceSize * pieces.Length, PieceSize).Holding(pieces.Select((piece, index) => piece.At(Anchor.Bottom, PlaceOf(index))));

    protected override void OnUpdate()
    {
        time = (time + Time.Delta) % WaveSeconds;
        for (var index = 0; index < pieces.Length; index++)
        {
            // Negative until the piece's turn comes. The last piece starts at 0.65 s and settles
            // at 1.33 s, so the row rests before the clock wraps at 1.7 s.
            var ownTime = time - index * SecondsBetweenPieces;
            var stretch = Stretch.Evaluate(ownTime);
            pieces[index].Scaled(1 / stretch, stretch).Transform.AnchoredPosition = new Vector2(PlaceOf(index), Lift.Evaluate(ownTime));
        }
    }

    /// <summary>
    /// Centres the row on zero: six pieces run from -337.5 to 337.5. Dividing by 2f keeps the half
    /// step.
    /// </summary>
    private static float PlaceOf(int index) => (index - (Rank.Length - 1) / 2f) * PieceSize;
}
