namespace Lumaret.Foundation.Theme;

public static partial class UISettings
{
    /// <summary>
    /// One text preset. Only the settings whose flag is set are applied. Spacings are in hundredths of an em, as the presets
    /// were drawn; the font size is in canvas pixels to the em.
    /// </summary>
    public sealed class TextModifierSettings
    {
        public bool scaleXDefined;

        /// <summary>The horizontal scale of the text's rectangle.</summary>
        public float scaleX = 1;

        public bool characterSpacingDefined;

        public float characterSpacing;

        public bool wordSpacingDefined;

        public float wordSpacing;

        public bool fontStyleDefined;

        public TextFontStyle fontStyle;

        public bool fontSizeDefined;

        public float fontSize;

        /// <summary>Whether the preset's font size also sets the height of the text's rectangle.</summary>
        public bool fontSizeAutoAdjustRectangle;
    }
}
