namespace Lumaret.Game.Foundation;

/// <summary>The named colours that every screen is painted in.</summary>
public static partial class UISettings
{
    private const float SameColorTolerance = 1e-10f;

    private static readonly Dictionary<UIColor, (Color Color, string Hex)> Palette = Enum.GetValues<UIColor>()
        .Where(value => value is not (UIColor.Custom or UIColor.Count))
        .ToDictionary(value => value, Describe);

    public static Color GetColor(UIColor uiColor) => Palette[uiColor].Color;

    /// <summary>The colour as rich text wants it: "#RRGGBBFF".</summary>
    public static string GetHexColorString(UIColor uiColor) => Palette[uiColor].Hex;

    /// <summary>Paints a picture or a text. <see cref="UIColor.Custom"/> leaves it as it is.</summary>
    public static void ApplyTo(UIColor color, Graphic graphic, float opacity = 1)
    {
        if (color != UIColor.Custom && !IsSameColor(graphic.Color, color, opacity, out var goalColor))
            graphic.Color = goalColor;
    }

    public static bool IsSameColor(Color color, UIColor goalUiColor, float goalOpacity, out Color goalColor)
    {
        goalColor = GetColor(goalUiColor).WithAlpha(goalOpacity);
        return Vector4.DistanceSquared(Channels(color), Channels(goalColor)) < SameColorTolerance;

        static Vector4 Channels(Color of) => new(of.R, of.G, of.B, of.A);
    }

    private static (Color Color, string Hex) Describe(UIColor value)
    {
        var hex = $"#{value.ToString().Split('_')[1]}FF";
        return (Color.Parse(hex), hex);
    }
}
