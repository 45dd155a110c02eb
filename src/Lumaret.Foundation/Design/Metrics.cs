namespace Lumaret.Foundation.Design;

/// <summary>Spacing, radii and the sizes of controls, in canvas pixels.</summary>
public static class Metrics
{
    public const float SmallGap = 12;
    public const float Gap = 28;
    public const float LargeGap = 48;

    public const float SmallRadius = 22;
    public const float Radius = 34;
    public const float PanelRadius = 48;

    /// <summary>A screen's content keeps this width in every window, so that a wide one only shows more backdrop.</summary>
    public const float ContentWidth = 1000;
    public const float DialogWidth = 920;
    public const float HeaderHeight = 170;

    /// <summary>The strip at the top of a screen that the currency bar takes.</summary>
    public const float TopBarHeight = 120;

    public const float LargeButtonHeight = 200;
    public const float ButtonHeight = 140;
    public const float SmallButtonHeight = 108;
    public const float IconButtonWidth = 116;
    public const float RowHeight = 150;

    /// <summary>The dark edge under a button that makes it look raised.</summary>
    public const float LipHeight = 12;
}
