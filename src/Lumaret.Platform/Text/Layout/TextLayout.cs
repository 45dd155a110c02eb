using System.Runtime.InteropServices;

namespace Lumaret.Platform.Text.Layout;

/// <summary>
/// A text shaped once and then arranged in a box as often as needed. Positions count from the box's top left corner, y down.
/// </summary>
internal sealed partial class TextLayout
{
    /// <summary>Rounding must not push a text out of the very size it asked for.</summary>
    private const float Tolerance = 0.05f;
    private const float AutoSizeStep = 0.5f;

    private readonly MarkupParser parser = new();
    private readonly List<Glyph> shaped = [];
    private readonly List<Glyph> glyphs = [];
    private readonly List<TextLine> lines = [];
    private Glyph ellipsis;

    public StyledText Text { get; } = new();

    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The font size of the last arrangement, after auto-sizing.</summary>
    public float FontSize { get; private set; }

    /// <summary>The width and height that the lines take.</summary>
    public Vector2 Size { get; private set; }

    public void SetText(ReadOnlySpan<char> markup, Font font, TextCase textCase = TextCase.AsWritten)
    {
        shaped.Clear();
        TextShaper.Shape("…", font, shaped);
        ellipsis = shaped[0];

        shaped.Clear();
        parser.Parse(markup, textCase, Text);
        TextShaper.Shape(Text.Characters, font, shaped);
    }

    /// <summary>The size the text takes when only its width is limited. The text has to be arranged again afterwards.</summary>
    public Vector2 Measure(in TextFormat format, float width)
    {
        Fit(format, new Vector2(width, float.PositiveInfinity));
        return Size;
    }

    public void Arrange(in TextFormat format, Vector2 box)
    {
        Fit(format, box);
        if (format.Overflow == TextOverflow.Ellipsis && !FitsIn(box))
            Truncate(box);
        Align(format.Alignment, box);
    }

    public bool FitsIn(Vector2 box) => Size.X <= box.X + Tolerance && Size.Y <= box.Y + Tolerance;

    /// <summary>Breaks the lines at the largest allowed size at which they fit with every word whole.</summary>
    private void Fit(in TextFormat format, Vector2 box)
    {
        glyphs.Clear();
        glyphs.AddRange(shaped);
        if (TryFit(format, format.FontSize, box) || format.MinFontSize is not { } smallest)
            return;

        var (fitting, tooLarge) = (MathF.Min(smallest, format.FontSize), format.FontSize);
        while (tooLarge - fitting > AutoSizeStep)
        {
            var middle = (fitting + tooLarge) / 2;
            if (TryFit(format, middle, box))
                fitting = middle;
            else
                tooLarge = middle;
        }

        TryFit(format, fitting, box);
    }

    private bool TryFit(in TextFormat format, float fontSize, Vector2 box)
    {
        FontSize = fontSize;
        return BreakLines(format, format.Wrap ? box.X + Tolerance : float.PositiveInfinity) && FitsIn(box);
    }

    private void Truncate(Vector2 box)
    {
        var allLines = lines.Count;
        while (lines.Count > 1 && lines[^1].Bottom > box.Y + Tolerance)
            lines.RemoveAt(lines.Count - 1);

        Size = new Vector2(0, lines[^1].Bottom);
        for (var i = 0; i < lines.Count; i++)
        {
            var isCutOff = i == lines.Count - 1 && lines.Count < allLines;
            if (isCutOff || lines[i].Width > box.X + Tolerance)
                lines[i] = EndInEllipsis(lines[i], box.X);
            Size = Size with { X = MathF.Max(Size.X, lines[i].Width) };
        }
    }

    /// <summary>Puts the ellipsis in the place of the last glyph where there is room for it.</summary>
    private TextLine EndInEllipsis(TextLine line, float width)
    {
        if (line.End == line.Start)
            return line;

        var last = line.End - 1;
        while (last > line.Start && (glyphs[last].X + ellipsis.Advance * glyphs[last].Size > width || IsBlank(last - 1)))
            last--;

        var replaced = glyphs[last];
        var size = replaced.Size;
        glyphs[last] = ellipsis with { Index = replaced.Index, X = replaced.X, Size = size, Width = ellipsis.Advance * size };
        return line with { End = last + 1, Width = glyphs[last].Right };
    }

    private void Align(TextAlignment alignment, Vector2 box)
    {
        var (row, column) = Math.DivRem((int)alignment, 3);
        var down = (box.Y - Size.Y) * row / 2;
        foreach (ref var line in CollectionsMarshal.AsSpan(lines))
        {
            line.Left = (box.X - line.Width) * column / 2;
            line.Top += down;
            line.Baseline += down;
            line.Bottom += down;
        }
    }
}
