using System.Globalization;

namespace Lumaret.Platform.Text.Parsing;

/// <summary>A length in a tag: a multiple of the font size plus canvas pixels.</summary>
internal readonly record struct TextLength(float Ems, float Pixels)
{
    private const float Limit = 10_000;

    public float At(float fontSize) => Ems * fontSize + Pixels;

    /// <summary>Reads "0.6em", "85%" or "40".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out TextLength length)
    {
        var (digits, unit) = text switch
        {
            [.., 'e', 'm'] => (text.Length - 2, new TextLength(1, 0)),
            [.., '%'] => (text.Length - 1, new TextLength(0.01f, 0)),
            _ => (text.Length, new TextLength(0, 1)),
        };
        var isNumber = float.TryParse(text[..digits], NumberStyles.Float, CultureInfo.InvariantCulture, out var number);
        length = new TextLength(unit.Ems * number, unit.Pixels * number);
        return isNumber && MathF.Abs(number) <= Limit;
    }
}
