namespace Lumaret.Foundation.Theme;

public static partial class UISettings
{
    /// <summary>The letter form a text preset sets.</summary>
    public enum TextFontStyle
    {
        Normal,
        Italic,
        UpperCase,
    }
}
