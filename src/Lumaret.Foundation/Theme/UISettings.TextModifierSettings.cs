namespace Lumaret.Foundation.Theme;

public static partial class UISettings
{
    /// <summary>
    /// One text preset. Only the settings whose flag is set are applied. Spacings are in hundredths of an em, as the presets
    /// were drawn; the font size is in canvas pixels to the em.
    /// </summary>
    public sealed record TextModifierSettings
    {
        public bool ScaleXDefined { get; init; }

        /// <summary>The horizontal scale of the text's rectangle.</summary>
        public float ScaleX { get; init; } = 1;

        public bool CharacterSpacingDefined { get; init; }

        public float CharacterSpacing { get; init; }

        public bool WordSpacingDefined { get; init; }

        public float WordSpacing { get; init; }

        public bool FontStyleDefined { get; init; }

        public TextFontStyle FontStyle { get; init; }

        public bool FontSizeDefined { get; init; }

        public float FontSize { get; init; }

        /// <summary>Whether the preset's font size also sets the height of the text's rectangle.</summary>
        public bool FontSizeAutoAdjustRectangle { get; init; }
    }
}
