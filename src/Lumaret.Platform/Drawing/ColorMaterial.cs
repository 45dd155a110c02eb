using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>
/// Changes the colours that a graphic draws, of any kind, as a greyed-out or faded look does: each colour loses saturation towards
/// its grey, is lit by a factor and is made more transparent. It never changes, so that one material can be worn by any number of
/// graphics, in any run.
/// </summary>
public sealed class ColorMaterial
{
    private static readonly float[] Luminance = [0.299f, 0.587f, 0.114f];

    public ColorMaterial(float saturation = 1, float brightness = 1, float opacity = 1)
    {
        (Saturation, Brightness, Opacity) = (saturation, brightness, opacity);
        Filter = SKColorFilter.CreateColorMatrix(Matrix());
    }

    /// <summary>1 keeps the colours, 0 leaves only their grey.</summary>
    public float Saturation { get; }

    /// <summary>Multiplies red, green and blue after the grey is mixed in.</summary>
    public float Brightness { get; }

    /// <summary>Multiplies the opacity.</summary>
    public float Opacity { get; }

    internal SKColorFilter Filter { get; }

    private float[] Matrix()
    {
        var matrix = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                matrix[row * 5 + column] = ((1 - Saturation) * Luminance[column] + (row == column ? Saturation : 0)) * Brightness;
        }

        matrix[18] = Opacity;
        return matrix;
    }
}
