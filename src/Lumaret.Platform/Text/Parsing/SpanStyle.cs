namespace Lumaret.Platform.Text.Parsing;

/// <summary>What the tags around a stretch of text ask for. A colour that is absent is the surrounding one.</summary>
internal readonly record struct SpanStyle(
    TextLength Size,
    Color? Color = null,
    TextLength? Monospace = null,
    TextLength Raise = default,
    TextLength? Indent = null,
    bool NoBreak = false,
    bool Italic = false,
    bool Underline = false,
    Color? UnderlineColor = null,
    Color? Mark = null,
    string? Link = null,
    string? Sprite = null,
    Color? SpriteTint = null)
{
    public static readonly SpanStyle Plain = new(new TextLength(1, 0));
}
