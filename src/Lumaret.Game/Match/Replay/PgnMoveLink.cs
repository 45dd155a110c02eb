namespace Lumaret.Game.Match.Replay;

/// <summary>One clickable entry of the move list: a move, or the result.</summary>
public sealed class PgnMoveLink : Component
{
    private const string PieceLetters = "KQRBN";

    /// <summary>The meter's full colours glare as small print on the dark sheet.</summary>
    private static readonly Color Softening = Color.White.WithAlpha(0.32f);

    private readonly Box highlight = new(Palette.Panel, Metrics.SmallRadius) { OutlineColor = Palette.Gold, OutlineWidth = 4 };

    private readonly Action onClick;

    /// <param name="onClick">Takes the replay to this entry's move.</param>
    public PgnMoveLink(Action onClick)
    {
        this.onClick = onClick;
        var margins = new Edges(Left: Metrics.Gap - Metrics.SmallGap / 2, Right: Metrics.SmallGap / 2);
        var button = Kit.Clickable(Kit.Layer(highlight, Text.Fill(margins)), Metrics.SmallRadius);
        button.BindClick(OnPointerClick);
        this.Holding(button);
    }

    public LocalizationController Text { get; } = Kit.Text(TextStyle.Strong.Left);

    public UISettings.UIColor RatingColor { get; private set; }

    public bool IsHighlighted => highlight.Enabled;

    /// <summary>A press on the entry: the replay jumps to its move. A press beside every entry reaches none.</summary>
    public void OnPointerClick() => onClick();

    public void Show(string notation, UISettings.UIColor color, bool isHighlighted)
    {
        // Files are small letters and castling is an O, so any of these capitals is the piece that moves or the one promoted to.
        var piece = notation.AsSpan().IndexOfAny(PieceLetters);
        var ink = UISettings.GetColor(color).Washed(Softening);
        Text.SetDynamic(piece < 0
            ? notation
            : $"{notation[..piece]}<sprite name=\"ChessPiece{notation[piece]}\" color={ink.ToHex()}>{notation[(piece + 1)..]}");
        (RatingColor, Text.UiText.Color) = (color, ink);
        highlight.Enabled = isHighlighted;
    }
}
