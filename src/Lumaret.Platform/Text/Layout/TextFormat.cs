namespace Lumaret.Platform.Text.Layout;

/// <summary>The settings that decide where glyphs go. Spacings are in ems.</summary>
internal readonly record struct TextFormat(
    float FontSize,
    float? MinFontSize = null,
    bool Wrap = false,
    TextAlignment Alignment = TextAlignment.TopLeft,
    TextOverflow Overflow = TextOverflow.Spill,
    float LetterSpacing = 0,
    float LineSpacing = 0,
    float WordSpacing = 0);
