namespace Lumaret.Platform.Text.Layout;

/// <summary>One shaped glyph or inline sprite. Shaping gives its measures in ems; breaking lines then places it in pixels.</summary>
internal struct Glyph
{
    /// <summary>The font it is drawn with; null for sprites and line breaks.</summary>
    public Font? Font;
    public ushort Id;

    /// <summary>The place of its first character in the styled text.</summary>
    public int Index;
    public float Advance;
    public Vector2 Offset;

    /// <summary>The left edge of its cell, from the start of its line.</summary>
    public float X;
    public float Width;
    public float Size;

    public readonly float Right => X + Width;
}
