namespace Lumaret.Foundation.Theme;

/// <summary>The named colours that every screen is painted in.</summary>
public static partial class UISettings
{
    /// <summary>Filled in order, from the first named value to the last, with the colour each name spells.</summary>
    private static readonly Dictionary<UIColor, Color> colors = Enumerable.Range(1, (int)UIColor.Count - 1)
        .ToDictionary(value => (UIColor)value, value => GetColor((UIColor)value));

    private static readonly Dictionary<TextModifier, TextModifierSettings> settings = new()
    {
        [TextModifier.Normal] = Spaced(1, 0, 0, TextFontStyle.Normal),
        [TextModifier.NarrowMinus01_SemiBold] = Spaced(NarrowScaleX, -0.1f, 3, TextFontStyle.Normal),
        [TextModifier.ItalicSpace05_SemiBold] = Spaced(NarrowScaleX, 0.5f, -3, TextFontStyle.Italic),
        [TextModifier.ItalicSpaceMinus150_ExtraBold] = Spaced(NarrowScaleX, -1.5f, 0, TextFontStyle.Italic),
        [TextModifier.Title119_ExtraBold] = Spaced(1, 11.9f, 0, TextFontStyle.UpperCase, fontSize: 80, fitsRectangle: true),
        [TextModifier.Narrow435_ExtraBold] = Spaced(NarrowScaleX, 4.35f, 0, TextFontStyle.Normal, fontSize: 43, fitsRectangle: true),
        [TextModifier.NarrowOptionsCell_ExtraBold] = Spaced(0.93f, 0.5f, 2, TextFontStyle.Normal, fontSize: 43),
    };

    /// <summary>The colour that the value's name spells after its first underscore, fully opaque.</summary>
    public static Color GetColor(UIColor uiColor) => Color.Parse(HexColorStringOf(uiColor));

    /// <summary>The colour as rich text wants it: "#RRGGBBFF".</summary>
    public static string GetHexColorString(UIColor uiColor) => hexColorStrings[uiColor];

    /// <summary>Paints a picture or a text. <see cref="UIColor.Custom"/> leaves it as it is.</summary>
    public static void ApplyTo(UIColor color, Graphic graphic, float opacity = 1)
    {
        if (color != UIColor.Custom && !IsSameColor(graphic.Color, color, opacity, out var goalColor))
            graphic.Color = goalColor;
    }

    /// <summary>Paints a text, as a picture is painted.</summary>
    public static void ApplyTo(UIColor color, Label text, float opacity = 1) => ApplyTo(color, (Graphic)text, opacity);

    public static bool IsSameColor(Color color, UIColor goalUiColor, float goalOpacity, out Color goalColor)
    {
        goalColor = colors[goalUiColor].WithAlpha(goalOpacity);
        return Vector4.DistanceSquared(Channels(color), Channels(goalColor)) < SameColorTolerance;

        static Vector4 Channels(Color of) => new(of.R, of.G, of.B, of.A);
    }

    /// <summary>Swaps a text's colour for its enabled or disabled form. False when the colour has no such pair or is already in that form.</summary>
    public static bool SetTextState(bool enable, LocalizationController text)
    {
        if (!(enable ? EnabledForms : DisabledForms).TryGetValue(text.UIColor, out var swapped))
            return false;

        text.UIColor = swapped;
        return true;
    }

    /// <summary>Sets a text in a preset. <see cref="TextModifier.Custom"/> leaves it as it is.</summary>
    public static void ApplyTo(TextModifier modifier, Label text)
    {
        if (!settings.TryGetValue(modifier, out var preset))
            return;

        if (preset.scaleXDefined)
            text.Transform.LocalScale = text.Transform.LocalScale with { X = preset.scaleX };
        if (preset.characterSpacingDefined)
            text.LetterSpacing = preset.characterSpacing / SpacingUnitsPerEm;
        if (preset.wordSpacingDefined)
            text.WordSpacing = preset.wordSpacing / SpacingUnitsPerEm;
        if (preset.fontStyleDefined)
            (text.Italic, text.Case) = (preset.fontStyle == TextFontStyle.Italic, preset.fontStyle == TextFontStyle.UpperCase ? TextCase.Upper : TextCase.AsWritten);
        if (preset.fontSizeDefined)
        {
            (text.FontSize, text.MinFontSize) = (preset.fontSize, preset.fontSize * MinFontSizeShare);
            if (preset.fontSizeAutoAdjustRectangle)
                text.Transform.SetSize(Axis.Vertical, preset.fontSize * FittedRectangleHeightPerFontSize);
        }
    }

    private const float SameColorTolerance = 1e-10f;

    /// <summary>Spacings of the presets are in hundredths of an em; labels take ems.</summary>
    private const float SpacingUnitsPerEm = 100;

    /// <summary>Auto-size may shrink a preset's font size to this part of it.</summary>
    private const float MinFontSizeShare = 0.25f;

    /// <summary>A rectangle fitted to a preset's font size is this many times as high as the size.</summary>
    private const float FittedRectangleHeightPerFontSize = 1.375f;

    private const float NarrowScaleX = 0.94f;

    /// <summary>Each palette value's "#RRGGBBFF", cut from its name once, so that colouring rich text builds no string.</summary>
    private static readonly Dictionary<UIColor, string> hexColorStrings = Enum.GetValues<UIColor>()
        .Where(value => value is not (UIColor.Custom or UIColor.Count))
        .ToDictionary(value => value, HexColorStringOf);

    private static readonly Dictionary<UIColor, UIColor> DisabledForms = new()
    {
        [UIColor.Yellow_F4BE2D] = UIColor.DisabledYellow_A7A9A6,
        [UIColor.White_FFFFFF] = UIColor.DisabledWhite_CDCFCD,
        [UIColor.Black_040511] = UIColor.DisabledBlack_696B68,
        [UIColor.Purple_B562DC] = UIColor.DisabledPurple_687074,
        [UIColor.PurpleBright_C569FF] = UIColor.DisabledPurpleBright_687075,
    };

    private static readonly Dictionary<UIColor, UIColor> EnabledForms = DisabledForms.ToDictionary(pair => pair.Value, pair => pair.Key);

    /// <summary>"#", the hexadecimal digits after the name's first underscore, and "FF" for full opacity.</summary>
    private static string HexColorStringOf(UIColor uiColor) => $"#{AfterFirstUnderscore(uiColor.ToString())}FF";

    private static string AfterFirstUnderscore(string name) => name[(name.IndexOf('_', StringComparison.Ordinal) + 1)..];

    /// <summary>A preset that sets the scale, both spacings and the style, and the font size when one is given.</summary>
    private static TextModifierSettings Spaced(
        float scaleX, float characterSpacing, float wordSpacing, TextFontStyle fontStyle, float? fontSize = null, bool fitsRectangle = false)
    {
        return new TextModifierSettings
        {
            scaleXDefined = true,
            scaleX = scaleX,
            characterSpacingDefined = true,
            characterSpacing = characterSpacing,
            wordSpacingDefined = true,
            wordSpacing = wordSpacing,
            fontStyleDefined = true,
            fontStyle = fontStyle,
            fontSizeDefined = fontSize is not null,
            fontSize = fontSize ?? 0,
            fontSizeAutoAdjustRectangle = fitsRectangle,
        };
    }
}
