namespace Lumaret.Platform.Text.Layout;

/// <summary>The measures of a line in ems. They are the same for every font, so a borrowed glyph never changes a line's height.</summary>
internal static class TextMetrics
{
    // Chosen so that capitals and digits sit in the very middle of a line.
    public const float Ascent = 0.95f;
    public const float Descent = 0.25f;

    public const float SpriteSize = 1.1f;
    public const float SpriteAdvance = 1.14f;
    public const float UnderlineDrop = 0.1f;
    public const float UnderlineThickness = 0.07f;
    public const float ItalicSkew = -0.2f;
}
