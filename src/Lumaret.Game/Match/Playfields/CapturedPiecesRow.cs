using static Lumaret.Game.Match.Playfields.CapturedPiecesDisplay;

namespace Lumaret.Game.Match.Playfields;

/// <summary>The pieces that one side has lost, those of a kind huddled together on a ground that sets their colour off.</summary>
public sealed class CapturedPiecesRow : Component
{
    private const float TrayHeight = 60;

    /// <summary>A piece's picture has a margin of its own, so it can be larger than the tray.</summary>
    private const float IconSize = 64;
    private const float KindOverlap = 12;
    private const float LoosestStep = 34;

    private int[] counts = new int[PieceOrder.Length];
    private readonly RowGroup[] kinds = [.. PieceOrder.Select(_ => Kit.Row())];
    private readonly Box ground = new(Palette.Paper, Metrics.SmallGap);
    private readonly RowGroup tray;

    public CapturedPiecesRow()
    {
        tray = Kit.Row(-KindOverlap, kinds).With(ground);
        this.With(new RowGroup { Alignment = Anchor.Left }).Height(TrayHeight).Holding(tray.Hidden());
    }

    public bool IsWhite { get; set; }

    private int Total => counts.Sum();

    /// <summary>The icons of one kind, given by its lower-case letter; shown only while the side has lost one.</summary>
    public RowGroup IconsOf(char kind) => kinds[PieceOrder.IndexOf(kind, StringComparison.Ordinal)];

    /// <param name="shown">How many of each kind to show, pawn to queen.</param>
    /// <param name="sprites">The pictures of the five kinds, pawn to queen, in this side's colour.</param>
    public void Refresh(int[] shown, IReadOnlyList<Sprite?> sprites)
    {
        counts = shown;
        tray.SetActive(Total > 0);
        ground.Color = IsWhite ? Palette.PanelEdge : Palette.Paper;
        foreach (var (index, row) in kinds.Index())
        {
            row.SceneObject.DestroyChildren();
            row.Holding(Enumerable.Range(0, counts[index]).Select(_ => new Image(sprites[index]).Size(IconSize))).SetActive(counts[index] > 0);
        }

        Huddle();
    }

    protected override void OnSizeChanged() => Huddle();

    // The more there are, the closer those of a kind stand, so that the tray never reaches under the clock.
    private void Huddle()
    {
        var kindCount = counts.Count(count => count > 0);
        var room = Transform.Rect.Width - kindCount * (IconSize - KindOverlap) - KindOverlap;
        var step = Math.Clamp(room / Math.Max(1, Total - kindCount), 0, LoosestStep);
        foreach (var row in kinds)
            row.Spacing = step - IconSize;
    }
}
