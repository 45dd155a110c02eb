using SkiaSharp;

namespace Lumaret.Platform.Text.Layout;

internal sealed partial class TextLayout
{
    /// <summary>The target of the link under the point, if any.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var line in Lines)
        {
            foreach (var glyph in Glyphs[line.Start..line.End])
            {
                if (CellOf(glyph, line).Contains(point.X, point.Y))
                    return Text.StyleAt(glyph.Index).Link;
            }
        }

        return null;
    }

    /// <summary>The box around the first line of a link; null when the text has no such link.</summary>
    public SKRect? BoundsOfLink(string link)
    {
        SKRect? bounds = null;
        for (var i = 0; i < lines.Count && bounds is null; i++)
        {
            foreach (var glyph in Glyphs[lines[i].Start..lines[i].End])
            {
                var cell = CellOf(glyph, lines[i]);
                if (Text.StyleAt(glyph.Index).Link == link)
                    bounds = SKRect.Union(bounds ?? cell, cell);
            }
        }

        return bounds;
    }

    /// <summary>The caret before a character, or after the last one, as a box without width.</summary>
    public SKRect CaretAt(int index)
    {
        foreach (var line in Lines)
        {
            foreach (var glyph in Glyphs[line.Start..line.End])
            {
                if (glyph.Index >= index)
                    return CellOf(glyph, line) with { Right = line.Left + glyph.X };
            }
        }

        var last = lines[^1];
        var x = last.Left + (last.End > last.Start ? glyphs[last.End - 1].Right : 0);
        return new SKRect(x, last.Top, x, last.Bottom);
    }

    /// <summary>The caret position nearest to the point.</summary>
    public int IndexAt(Vector2 point)
    {
        var row = 0;
        while (row < lines.Count - 1 && point.Y >= lines[row].Bottom)
            row++;

        var line = lines[row];
        foreach (var glyph in Glyphs[line.Start..line.End])
        {
            if (point.X < CellOf(glyph, line).MidX)
                return glyph.Index;
        }

        return row == lines.Count - 1 ? Text.Characters.Length : glyphs[line.End - 1].Index;
    }

    /// <summary>The room a glyph takes, as high as its line.</summary>
    public static SKRect CellOf(in Glyph glyph, in TextLine line) =>
        new(line.Left + glyph.X, line.Top, line.Left + glyph.Right, line.Bottom);
}
