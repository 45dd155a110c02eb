using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Foundation.Design;

/// <summary>The colours of the game's surfaces, by what they are for.</summary>
public static class Palette
{
    public static readonly Color Ink = GetColor(UIColor.Black_040511);
    public static readonly Color Gold = GetColor(UIColor.Yellow_F4BE2D);
    public static readonly Color Green = GetColor(UIColor.Green_4AC331);
    public static readonly Color Red = GetColor(UIColor.Red_EE1C35);
    public static readonly Color Purple = GetColor(UIColor.Purple_B562DC);

    /// <summary>The thick line around the art.</summary>
    public static readonly Color Outline = Color.Hex(0x1A1430);

    /// <summary>Bars, and the window around the viewport.</summary>
    public static readonly Color Night = Color.Hex(0x0D1130);
    public static readonly Color Panel = GetColor(UIColor.Blue_1D2651);
    public static readonly Color PanelTop = Color.Hex(0x2C3779);
    public static readonly Color PanelEdge = Color.Hex(0x5560B0);
    public static readonly Color PanelShadow = Color.Hex(0x0A0E2C);

    /// <summary>What stands out from a panel or the backdrop: a card, a waiting clock.</summary>
    public static readonly Color Raised = Color.Hex(0x2B3576);

    /// <summary>What is sunk into a panel or the backdrop.</summary>
    public static readonly Color Well = Ink.WithAlpha(0.4f);

    /// <summary>Dims what lies under a dialog.</summary>
    public static readonly Color Scrim = Ink.WithAlpha(0.74f);
    public static readonly Color Divider = Color.White.WithAlpha(0.1f);
    public static readonly Color Gloss = Color.White.WithAlpha(0.13f);
    public static readonly Color Hover = Color.White.WithAlpha(0.1f);

    /// <summary>What a slanted shade multiplies a face by at its dark end.</summary>
    public static readonly Color Shade = Color.Hex(0xB8B8C8);
    public static readonly Color Paper = Color.Hex(0xFFF6DF);

    /// <summary>The marks of the collection's two higher rarities.</summary>
    public static readonly Color Rare = Color.Hex(0xAE5CD4);
    public static readonly Color Epic = Color.Hex(0xF4BE2D);

    /// <summary>A collection cell whose item is not available yet.</summary>
    public static readonly Color ComingSoon = GetColor(UIColor.Gray_7C807B);

    /// <summary>Worn by the coloured pictures of what is done with or out of reach: their grey, a little darker.</summary>
    public static readonly ColorMaterial ColorDisabled = new(saturation: 0, brightness: 0.8f);

    /// <summary>Worn by the plain shapes under such pictures and texts: faint, with little of their colour left.</summary>
    public static readonly ColorMaterial AlphaDisabled = new(saturation: 0.2f, brightness: 0.85f, opacity: 0.45f);

    /// <summary>Worn by a picture of what is won, spent or out of reach: its own grey, as light as its colours were.</summary>
    public static readonly ColorMaterial Grayscale = new(saturation: 0);

    /// <summary>Worn by the coloured marks of a greyed picture, such as its rarity: a grey a little darker than the picture's.</summary>
    public static readonly ColorMaterial AlphaToGrayscale = new(saturation: 0, brightness: 0.7f);
}
