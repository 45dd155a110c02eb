using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Foundation.Design;

/// <summary>How a label is set. Every style shrinks its text before it lets it overflow.</summary>
public sealed record TextStyle(float Size, bool IsBold, bool Wraps = false)
{
    private const float SmallestShare = 0.55f;

    /// <summary>A result or a figure that a screen is about.</summary>
    public static readonly TextStyle Display = new(92, IsBold: true);
    public static readonly TextStyle Title = new(68, IsBold: true);
    public static readonly TextStyle Heading = new(52, IsBold: true);

    /// <summary>Names, amounts and the main line of a row.</summary>
    public static readonly TextStyle Strong = new(44, IsBold: true);
    public static readonly TextStyle Body = new(44, IsBold: false, Wraps: true);

    /// <summary>A second line, quieter than the first.</summary>
    public static readonly TextStyle Note = new(36, IsBold: false, Wraps: true) { Color = UIColor.Gray_C1C6C0 };

    /// <summary>Under an icon, on a bar or in a badge.</summary>
    public static readonly TextStyle Small = new(34, IsBold: true);

    public UIColor Color { get; init; } = UIColor.White_FFFFFF;

    public TextAlignment Alignment { get; init; } = TextAlignment.Center;

    public bool IsOutlined { get; init; }

    public TextStyle Left => this with { Alignment = TextAlignment.Left };

    public TextStyle Right => this with { Alignment = TextAlignment.Right };

    public TextStyle Gold => this with { Color = UIColor.Yellow_F4BE2D };

    /// <summary>For what went wrong: a light red that stays readable on the night-blue grounds.</summary>
    public TextStyle Error => this with { Color = UIColor.Pink_F3C3C9 };

    public TextStyle Quiet => this with { Color = UIColor.Gray_C1C6C0 };

    /// <summary>For gold and paper grounds.</summary>
    public TextStyle Dark => this with { Color = UIColor.Black_040511 };

    /// <summary>Readable over any picture.</summary>
    public TextStyle Outlined => this with { IsOutlined = true };

    public TextStyle Wrapped => this with { Wraps = true };

    public void ApplyTo(LocalizationController text)
    {
        var label = text.UiText;
        (label.FontSize, label.MinFontSize, label.Wrap, label.Alignment) = (Size, Size * SmallestShare, Wraps, Alignment);
        label.Outline = IsOutlined ? new TextOutline(Palette.Outline) : default;
        text.localizationFontType = IsBold ? LocalizationFontType.ExtraBold : LocalizationFontType.SemiBold;
        label.Font = LocalizationManager.Get(text.localizationFontType);
        text.UIColor = Color;
    }
}
