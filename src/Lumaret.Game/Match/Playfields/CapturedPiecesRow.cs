using static Lumaret.Game.Match.Playfields.CapturedPiecesDisplay;

namespace Lumaret.Game.Match.Playfields;

/// <summary>The pieces that one side has lost, those of a kind huddled together on a ground that sets their colour off.</summary>
public sealed class CapturedPiecesRow : Component
{
    /// <summary>Eight promoted pawns and the two of a kind that a side starts with.</summary>
    public const int MostOfAKind = 10;

    private const float TrayHeight = 60;

    /// <summary>A piece's picture has a margin of its own, so it can be larger than the tray.</summary>
    private const float IconSize = 64;
    private const float KindOverlap = 12;
    private const float LoosestStep = 34;

    /// <summary>Per kind, pawn to queen, as many icons as a side can lose of it; those not lost are hidden and take no room.</summary>
    private readonly Image[][] icons = [.. pieceOrder.Select(_ => Enumerable.Range(0, MostOfAKind).Select(_ => new Image().Size(IconSize).Hidden()).ToArray())];
    private readonly RowGroup[] kinds;
    private readonly Box ground = new(Palette.Paper, Metrics.SmallGap);
    private readonly RowGroup tray;

    public CapturedPiecesRow()
    {
        kinds = [.. icons.Select(row => Kit.Row().Holding(row).Hidden())];
        tray = Kit.Row(-KindOverlap, kinds).With(ground);
        this.With(new RowGroup { Alignment = Anchor.Left }).Height(TrayHeight).Holding(tray.Hidden());
    }

    public bool IsWhite { get; set; }

    /// <summary>The icons of one kind, given by its lower-case letter; each sits in the row object of its kind.</summary>
    public Image[] IconsOf(char kind) => icons[pieceOrder.IndexOf(kind, StringComparison.Ordinal)];

    /// <summary>Gives each kind the picture of this side's colour, pawn to queen.</summary>
    public void SetSprites(IReadOnlyList<Sprite?> sprites)
    {
        ground.Color = IsWhite ? Palette.PanelEdge : Palette.Paper;
        foreach (var (index, row) in icons.Index())
        {
            foreach (var icon in row)
                icon.Sprite = sprites[index];
        }
    }

    /// <summary>After the icons were shown or hidden: a kind takes room while its first icon shows, the tray while any kind does.</summary>
    public void Arrange()
    {
        foreach (var (index, row) in kinds.Index())
            row.SetActive(icons[index][0].ActiveSelf);
        tray.SetActive(kinds.Any(row => row.ActiveSelf));
        Huddle();
    }

    protected override void OnSizeChanged() => Huddle();

    // The more there are, the closer those of a kind stand, so that the tray never reaches under the clock.
    private void Huddle()
    {
        var shown = icons.Select(row => row.Count(icon => icon.ActiveSelf)).ToArray();
        var (kindCount, total) = (shown.Count(count => count > 0), shown.Sum());
        var room = Transform.Rect.Width - kindCount * (IconSize - KindOverlap) - KindOverlap;
        var step = Math.Clamp(room / Math.Max(1, total - kindCount), 0, LoosestStep);
        foreach (var row in kinds)
            row.Spacing = step - IconSize;
    }
}
