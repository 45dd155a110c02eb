namespace Lumaret.Platform.Text.Parsing;

/// <summary>What stands between a tag's angle brackets: <c>name=value attribute=value</c>, with values quoted or bare.</summary>
internal readonly ref struct MarkupTag
{
    private readonly ReadOnlySpan<char> attributes;

    public MarkupTag(ReadOnlySpan<char> body)
    {
        if (body is ['#', ..])
        {
            Name = "color";
            Value = body;
            return;
        }

        var nameEnd = body.IndexOfAny('=', ' ');
        Name = nameEnd < 0 ? body : body[..nameEnd];
        var rest = body[Name.Length..];
        if (rest is ['=', '"', .. var quoted] && quoted.IndexOf('"') is >= 0 and var quoteEnd)
        {
            Value = quoted[..quoteEnd];
            rest = quoted[(quoteEnd + 1)..];
        }
        else if (rest is ['=', .. var bare])
        {
            Value = bare.IndexOf(' ') is >= 0 and var blank ? bare[..blank] : bare;
            rest = bare[Value.Length..];
        }

        attributes = rest.TrimStart(' ');
    }

    public ReadOnlySpan<char> Name { get; }

    public ReadOnlySpan<char> Value { get; }

    /// <summary>The attribute's value, empty when the tag has no such attribute.</summary>
    public ReadOnlySpan<char> Attribute(string name)
    {
        for (var next = new MarkupTag(attributes); !next.Name.IsEmpty; next = new MarkupTag(next.attributes))
        {
            if (next.Name.SequenceEqual(name))
                return next.Value;
        }

        return [];
    }

    /// <summary>Reads #RGB, #RGBA, #RRGGBB or #RRGGBBAA; null for anything else.</summary>
    public static Color? ParseColor(ReadOnlySpan<char> text) => text is ['#', ..] && Color.TryParse(text, out var color) ? color : null;
}
