using System.Runtime.InteropServices;

namespace Lumaret.Platform.Text.Layout;

internal sealed partial class TextLayout
{
    /// <summary>Scripts from here on are written without blanks, and break between any two characters.</summary>
    private const char FirstIdeograph = '\u2E80';

    /// <summary>Places every glyph on a line; false when a word had to be split.</summary>
    private bool BreakLines(in TextFormat format, float limit)
    {
        lines.Clear();
        Size = Vector2.Zero;
        var wordsAreWhole = true;
        var start = 0;
        do
        {
            var end = FillLine(start, format, limit, ref wordsAreWhole);
            AddLine(start, end, format.LineSpacing);
            start = end;
        }
        while (start < glyphs.Count);

        if (Text.Characters is [.., '\n'])
            AddLine(start, start, format.LineSpacing);
        return wordsAreWhole;
    }

    /// <summary>Places glyphs from <paramref name="start"/> on, and returns the first that belongs to the next line.</summary>
    private int FillLine(int start, in TextFormat format, float limit, ref bool wordsAreWhole)
    {
        var all = CollectionsMarshal.AsSpan(glyphs);
        var lastBreak = start;
        var x = 0f;
        for (var i = start; i < all.Length; i++)
        {
            ref var glyph = ref all[i];
            ref readonly var style = ref Text.StyleAt(glyph.Index);
            glyph.Size = style.Size.At(FontSize);
            glyph.Width = style.Monospace?.At(glyph.Size) ?? glyph.Advance * glyph.Size;
            glyph.X = MathF.Max(x, style.Indent?.At(glyph.Size) ?? 0);
            x = glyph.Right + (format.LetterSpacing + (CharacterOf(i) == ' ' ? format.WordSpacing : 0)) * glyph.Size;

            if (CharacterOf(i) == '\n')
                return i + 1;
            if (i == start || IsBlank(i) || glyph.Index == all[i - 1].Index)
                continue;
            if (CanBreakBefore(i))
                lastBreak = i;
            if (glyph.Right > limit)
            {
                wordsAreWhole &= lastBreak > start;
                return lastBreak > start ? lastBreak : i;
            }
        }

        return all.Length;
    }

    private bool CanBreakBefore(int glyph)
    {
        // An amount keeps its currency's picture, and French punctuation the word before its blank.
        var character = CharacterOf(glyph);
        if (character is StyledText.SpriteCharacter or '!' or '?' or ':' or ';' or '»' && !IsNoBreak(glyph))
            return false;

        return !IsNoBreak(glyph - 1) && CharacterOf(glyph - 1) switch
        {
            ' ' or '\u200B' => true,
            '-' or '–' or '—' => char.IsLetter(character),
            StyledText.SpriteCharacter => false,
            var previous => previous >= FirstIdeograph,
        };
    }

    private void AddLine(int start, int end, float lineSpacing)
    {
        var (ascent, descent, width) = start == end ? (TextMetrics.Ascent * FontSize, TextMetrics.Descent * FontSize, 0f) : (0, 0, 0);
        for (var i = start; i < end; i++)
        {
            var glyph = glyphs[i];
            var raise = Text.StyleAt(glyph.Index).Raise.At(glyph.Size);
            ascent = MathF.Max(ascent, TextMetrics.Ascent * glyph.Size + raise);
            descent = MathF.Max(descent, TextMetrics.Descent * glyph.Size - raise);
            if (!IsBlank(i))
                width = glyph.Right;
        }

        var top = lines.Count == 0 ? 0 : lines[^1].Bottom + lineSpacing * FontSize;
        lines.Add(new TextLine(start, end, width, top, top + ascent, top + ascent + descent));
        if (glyphs.Count > 0)
            Size = new Vector2(MathF.Max(Size.X, width), lines[^1].Bottom);
    }

    private char CharacterOf(int glyph) => Text.Characters[glyphs[glyph].Index];

    private bool IsNoBreak(int glyph) => Text.StyleAt(glyphs[glyph].Index).NoBreak;

    /// <summary>Whether the glyph may hang over the end of a line. A blank that must not break is part of its word.</summary>
    private bool IsBlank(int glyph) => CharacterOf(glyph) is '\n' || (CharacterOf(glyph) is ' ' or '\u200B' && !IsNoBreak(glyph));
}
