/*
 * Turns markup into styled characters in a single pass. Parse offers each bracketed stretch to
 * TryApply, which changes the current style, appends a sprite or refuses; after a refusal the
 * opening bracket is appended as text and reading goes on right behind it. An opening tag saves
 * the style before it in openTags, and Close takes back only the part that belongs to its kind.
 * Parse resets this state at the start, so a parser can be reused but reads one text at a time.
 */
namespace Lumaret.Platform.Text.Parsing;

/// <summary>Reads rich text. Tags may overlap or stay unclosed, and whatever is not a well-formed, known tag is text.</summary>
internal sealed class MarkupParser
{
    private readonly List<(Kind Kind, SpanStyle Before)> openTags = [];
    private SpanStyle style;

    private enum Kind { Color, Size, Monospace, Raise, Indent, NoBreak, Italic, Underline, Mark, Link }

    public void Parse(ReadOnlySpan<char> markup, TextCase textCase, StyledText output)
    {
        output.Clear();
        openTags.Clear();
        style = SpanStyle.Plain;

        for (var i = 0; i < markup.Length; i++)
        {
            var rest = markup[(i + 1)..];
            // The body must not be empty, which TryApply relies on, and must reach its closing
            // bracket before another opening one. A lone opening bracket ahead of a real tag is
            // therefore text, and the tag still works. For an i tag at 0, end is 1 and i becomes
            // 2, from where the loop steps past the tag.
            if (markup[i] == '<' && rest.IndexOfAny('<', '>') is > 0 and var end && rest[end] == '>' && TryApply(rest[..end], output))
                i += end + 1;
            else
                Append(Markup.Shown(markup[i]), textCase, output);
        }
    }

    private void Append(char character, TextCase textCase, StyledText output)
    {
        // ß becomes two characters, the first S here and the second from the switch below, so
        // indices into the output need not match those in the markup.
        if (textCase != TextCase.AsWritten && character == 'ß')
            output.Append('S', style);

        // The first arm keeps text as written away from the others. The dotless ı has its own arm
        // because invariant upper-casing leaves it unchanged.
        output.Append((textCase, character) switch
        {
            (TextCase.AsWritten, _) => character,
            (TextCase.UpperTurkish, 'i') => 'İ',
            (_, 'ı') => 'I',
            (_, 'ß') => 'S',
            _ => char.ToUpperInvariant(character),
        }, style);
    }

    private bool TryApply(ReadOnlySpan<char> body, StyledText output)
    {
        var closes = body[0] == '/';
        var tag = new MarkupTag(closes ? body[1..] : body);
        if (!closes && tag.Name is "sprite" && tag.Attribute("name") is [_, ..] name)
        {
            var tint = MarkupTag.ParseColor(tag.Attribute("color"));
            // The sprite goes into a copy of the style, so the characters after it do not carry
            // it.
            output.Append(StyledText.SpriteCharacter, style with { Sprite = name.ToString(), SpriteTint = tint });
            return true;
        }

        if (KindOf(tag.Name) is not { } kind)
            return false;
        if (closes)
        {
            // A closing tag of a known kind is consumed even when none is open, so it does not
            // show as text.
            Close(kind);
            return true;
        }

        // A size of 0 or an unreadable colour ends here, and the tag stays visible as text.
        if (Opened(kind, tag) is not { } opened)
            return false;
        openTags.Add((kind, style));
        style = opened;
        return true;
    }

    private static Kind? KindOf(ReadOnlySpan<char> name) => name switch
    {
        "color" => Kind.Color,
        "size" => Kind.Size,
        "mspace" => Kind.Monospace,
        "voffset" => Kind.Raise,
        "indent" => Kind.Indent,
        "nobr" => Kind.NoBreak,
        "i" => Kind.Italic,
        "u" => Kind.Underline,
        "mark" => Kind.Mark,
        "link" => Kind.Link,
        _ => null,
    };

    /// <summary>The style inside the tag, or null when its value makes no sense.</summary>
    private SpanStyle? Opened(Kind kind, MarkupTag tag) => kind switch
    {
        Kind.Color when MarkupTag.ParseColor(tag.Value) is { } color => style with { Color = color },
        Kind.Mark when MarkupTag.ParseColor(tag.Value) is { } color => style with { Mark = color },
        Kind.Size when TextLength.TryParse(tag.Value, out var size) && size.At(1) > 0 => style with { Size = size },
        Kind.Monospace when TextLength.TryParse(tag.Value, out var cell) => style with { Monospace = cell },
        Kind.Raise when TextLength.TryParse(tag.Value, out var raise) => style with { Raise = raise },
        Kind.Indent when TextLength.TryParse(tag.Value, out var indent) => style with { Indent = indent },
        Kind.NoBreak => style with { NoBreak = true },
        Kind.Italic => style with { Italic = true },
        Kind.Underline => style with { Underline = true, UnderlineColor = MarkupTag.ParseColor(tag.Attribute("color")) },
        Kind.Link when !tag.Value.IsEmpty => style with { Link = tag.Value.ToString() },
        _ => null,
    };

    /// <summary>Undoes the latest open tag of a kind and leaves the other kinds as they are.</summary>
    private void Close(Kind kind)
    {
        var index = openTags.Count - 1;
        while (index >= 0 && openTags[index].Kind != kind)
            index--;
        if (index < 0)
            return;

        var before = openTags[index].Before;
        openTags.RemoveAt(index);
        // Later entries may have saved a style that still holds the closed tag's value. That does
        // not matter, because each one gives back only its own kind: closing italic while a later
        // colour is open leaves the colour on. The last arm takes whatever kind is not listed, so
        // a new kind needs an arm of its own.
        style = kind switch
        {
            Kind.Color => style with { Color = before.Color },
            Kind.Size => style with { Size = before.Size },
            Kind.Monospace => style with { Monospace = before.Monospace },
            Kind.Raise => style with { Raise = before.Raise },
            Kind.Indent => style with { Indent = before.Indent },
            Kind.NoBreak => style with { NoBreak = before.NoBreak },
            Kind.Italic => style with { Italic = before.Italic },
            Kind.Underline => style with { Underline = before.Underline, UnderlineColor = before.UnderlineColor },
            Kind.Mark => style with { Mark = before.Mark },
            _ => style with { Link = before.Link },
        };
    }
}
