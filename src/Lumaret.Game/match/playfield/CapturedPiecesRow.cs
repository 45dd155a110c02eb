namespace Lumaret.Game.Match;

/// <summary>The pieces that one side has lost, those of a kind huddled together on a light ground that suits both colours.</summary>
public sealed class CapturedPiecesRow : Component
{
    public const string PieceOrder = "pnbrq";

    private const float IconSize = 50;
    private const float Overlap = 24;

    /// <summary>Eight promoted pawns and the two of a kind that a side starts with.</summary>
    private const int MostOfAKind = 10;

    private readonly int[] counts = new int[PieceOrder.Length];
    private readonly RowGroup[] kinds = [.. PieceOrder.Select(_ => Kit.Row(-Overlap))];
    private readonly RowGroup tray;

    public CapturedPiecesRow()
    {
        tray = Kit.Row(-Overlap / 3, kinds).Padded(new Edges(Metrics.SmallGap / 2, 0))
            .With(new Box(Color.Lerp(Palette.PanelEdge, Color.White, 0.35f), Metrics.SmallGap));
        this.With(new RowGroup { Alignment = Anchor.Left }).Height(IconSize).Holding(tray);
    }

    public bool IsWhite { get; set; }

    public int Total => counts.Sum();

    /// <summary>The count of a kind, given by its lower-case letter.</summary>
    public int this[char kind]
    {
        get => counts[PieceOrder.IndexOf(kind, StringComparison.Ordinal)];
        set => counts[PieceOrder.IndexOf(kind, StringComparison.Ordinal)] = Math.Clamp(value, 0, MostOfAKind);
    }

    public void Refresh()
    {
        tray.SetActive(Total > 0);
        foreach (var (index, row) in kinds.Index())
        {
            var sprite = ChessPieceTheme.GetOrDefault(null).GetPieceSprite(Piece.Of(PieceOrder[index], IsWhite));
            row.SceneObject.DestroyChildren();
            row.Holding(Enumerable.Range(0, counts[index]).Select(_ => new Image(sprite).Size(IconSize))).SetActive(counts[index] > 0);
        }
    }
}
