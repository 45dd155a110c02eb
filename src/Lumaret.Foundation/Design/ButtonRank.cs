using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Foundation.Design;

/// <summary>The colours of a button: a palette colour, the washes that shade it, its lip and its text.</summary>
public sealed record ButtonRank(UIColor Fill, Color TopWash, Color BottomWash, Color Lip, UIColor Text = UIColor.White_FFFFFF)
{
    public static readonly ButtonRank Primary =
        new(UIColor.Yellow_F4BE2D, Color.Hex(0xFFE873, 0.7f), Color.Hex(0xEC9E11, 0.5f), Color.Hex(0xA8731A), UIColor.Black_040511);

    public static readonly ButtonRank Secondary =
        new(UIColor.Blue_1D2651, Color.Hex(0x4A58B8, 0.68f), Color.Hex(0x36439A, 0.48f), Color.Hex(0x10163A));

    /// <summary>For a lone button in a throne room, whose walls are as dark as <see cref="Secondary"/>.</summary>
    public static readonly ButtonRank Bright =
        new(UIColor.Blue_1D2651, Color.Hex(0x8496FF, 0.95f), Color.Hex(0x5566DD, 0.92f), Color.Hex(0x2B3590));

    public static readonly ButtonRank Positive =
        new(UIColor.Green_4AC331, Color.Hex(0x7CE55D, 0.4f), Color.Hex(0x228D19, 0.55f), Color.Hex(0x237A18));

    public static readonly ButtonRank Danger =
        new(UIColor.Red_EE1C35, Color.Hex(0xFF7A7A, 0.45f), Color.Hex(0xB00C24, 0.55f), Color.Hex(0x7D0A1C));

    /// <summary>Gems, cards and other rare things.</summary>
    public static readonly ButtonRank Precious =
        new(UIColor.Purple_B562DC, Color.Hex(0xD58CF5, 0.5f), Color.Hex(0x7F28B4, 0.55f), Color.Hex(0x5C2383));

    /// <summary>A notice that can be clicked.</summary>
    public static readonly ButtonRank Paper =
        new(UIColor.White_FFFFFF, Color.Hex(0xFFF6DF), Color.Hex(0xF5E2B4), Color.Hex(0xB39A62), UIColor.Black_040511);

    public static readonly ButtonRank Disabled =
        new(UIColor.Gray_666966, Color.Hex(0x3C4370, 0.7f), Color.Hex(0x272C52, 0.75f), Color.Hex(0x1B1F3A), UIColor.Gray_A6AAA5);

    /// <summary>Gives any box this rank's colour and shading.</summary>
    public Box Shade(Box box)
    {
        (box.Color, box.TopWash, box.BottomWash) = (GetColor(Fill), TopWash, BottomWash);
        return box;
    }
}
