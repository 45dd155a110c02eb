namespace Lumaret.Foundation.Theme;

public static partial class UISettings
{
    /// <summary>The type presets a text can be set in. Content stores the numbers.</summary>
    public enum TextModifier
    {
        /// <summary>Leaves a text as it is.</summary>
        Custom = 0,
        Normal = 1,
        NarrowMinus01_SemiBold = 2,
        ItalicSpace05_SemiBold = 3,
        ItalicSpaceMinus150_ExtraBold = 4,
        Title119_ExtraBold = 5,
        Narrow435_ExtraBold = 6,
        NarrowOptionsCell_ExtraBold = 7,
    }
}
