namespace Lumaret.Game.Match;

/// <summary>One clickable entry of the move list: a move, or the result.</summary>
public sealed class PgnMoveLink : Component
{
    private const string PieceLetters = "KQRBN";

    private readonly Box highlight = new(Palette.Panel, Metrics.SmallRadius) { OutlineColor = Palette.Gold, OutlineWidth = 4 };

    public PgnMoveLink(Action onClick)
    {
        var margins = new Edges(Left: Metrics.Gap - Metrics.SmallGap / 2, Right: Metrics.SmallGap / 2);
        var button = Kit.Clickable(Kit.Layer(highlight, Text.Fill(margins)), Metrics.SmallRadius);
        button.BindClick(onClick);
        this.Holding(button);
    }

    public LocalizationController Text { get; } = Kit.Text(TextStyle.Strong.Left);

    public bool IsHighlighted => highlight.Enabled;

    public void Show(string notation, UISettings.UIColor color, bool isHighlighted)
    {
        // Files are small letters and castling is an O, so any of these capitals is the piece that moves or the one promoted to.
        var piece = notation.AsSpan().IndexOfAny(PieceLetters);
        var hex = UISettings.GetHexColorString(color);
        Text.SetDynamic(piece < 0
            ? notation
            : $"{notation[..piece]}<sprite name=\"ChessPiece{notation[piece]}\" color={hex}>{notation[(piece + 1)..]}");
        Text.UIColor = color;
        highlight.Enabled = isHighlighted;
    }
}
