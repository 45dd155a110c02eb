using System.Globalization;
using System.Text;
using Buffer = HarfBuzzSharp.Buffer;

namespace Lumaret.Platform.Text.Layout;

/// <summary>Turns characters into glyphs. Style changes do not split a run, so colouring part of a text never moves it.</summary>
internal static class TextShaper
{
    [ThreadStatic]
    private static Buffer? buffer;

    /// <summary>Appends the glyphs of <paramref name="text"/>, taking from the system's fonts what <paramref name="font"/> lacks.</summary>
    public static void Shape(ReadOnlySpan<char> text, Font font, List<Glyph> glyphs)
    {
        var runStart = 0;
        Font? runFont = null;
        for (int i = 0, length; i < text.Length; i += length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out length);
            var next = rune.Value is '\n' or StyledText.SpriteCharacter ? null : FontFor(rune, font, runFont);
            if (next != runFont)
            {
                ShapeRun(text, runStart, i, runFont, glyphs);
                (runStart, runFont) = (i, next);
            }

            if (next is null)
                glyphs.Add(new Glyph { Index = i, Advance = rune.Value == '\n' ? 0 : TextMetrics.SpriteAdvance });
        }

        ShapeRun(text, runStart, text.Length, runFont, glyphs);
    }

    private static Font FontFor(Rune rune, Font font, Font? runFont)
    {
        // Joiners, accents and blanks stay with what precedes them, so that a foreign phrase is shaped as a whole.
        var category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark)
            return runFont ?? font;
        if (category is UnicodeCategory.SpaceSeparator && runFont?.Covers(rune.Value) == true)
            return runFont;
        return font.Covers(rune.Value) ? font : SystemFonts.Covering(rune.Value) ?? font;
    }

    private static void ShapeRun(ReadOnlySpan<char> text, int start, int end, Font? font, List<Glyph> glyphs)
    {
        if (font is null)
            return;

        buffer ??= new Buffer();
        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.GuessSegmentProperties();
        font.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            glyphs.Add(new Glyph
            {
                Font = font,
                Id = (ushort)infos[i].Codepoint,
                Index = (int)infos[i].Cluster,
                Advance = positions[i].XAdvance * font.EmsPerUnit,
                Offset = new Vector2(positions[i].XOffset, -positions[i].YOffset) * font.EmsPerUnit,
            });
        }
    }
}
