using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>
/// Changes the colours that a graphic draws, of any kind, as a greyed-out or faded look does: each colour loses saturation towards
/// its grey, is lit by a factor, is washed towards white and is made more transparent. It never changes, so that one material can be worn by any number of
/// graphics, in any run.
/// </summary>
public sealed class ColorMaterial
{
    private static readonly float[] Luminance = [0.299f, 0.587f, 0.114f];

    /// <summary>Keeps every colour as it is: the look of a graphic that is not greyed, dimmed or faded.</summary>
    public static readonly ColorMaterial Default = new();

    public ColorMaterial(float saturation = 1, float brightness = 1, float opacity = 1, float whiteOut = 0)
    {
        (Saturation, Brightness, Opacity, WhiteOut) = (saturation, brightness, opacity, Math.Clamp(whiteOut, 0, 1));
        Filter = SKColorFilter.CreateColorMatrix(Matrix());
    }

    /// <summary>1 keeps the colours, 0 leaves only their grey.</summary>
    public float Saturation { get; }

    /// <summary>Multiplies red, green and blue after the grey is mixed in.</summary>
    public float Brightness { get; }

    /// <summary>Multiplies the opacity.</summary>
    public float Opacity { get; }

    /// <summary>How far red, green and blue are washed towards white after they are lit, from 0 (not at all) to 1 (all white).</summary>
    public float WhiteOut { get; }

    /// <summary>Whether the material changes nothing, so that a graphic wearing it is drawn as it is.</summary>
    public bool KeepsColors => Saturation == 1 && Brightness == 1 && Opacity == 1 && WhiteOut == 0;

    /// <summary>The name under which a shader takes the white-out; <see cref="GetFloat"/> and <see cref="WithFloat"/> know it.</summary>
    public const string IntensityName = "_Intensity";

    /// <summary>A value of the material by the name a shader gives it.</summary>
    /// <exception cref="ArgumentException">The material has no value of that name.</exception>
    public float GetFloat(string name) => name == IntensityName ? WhiteOut : throw NoValue(name);

    /// <summary>The same material with a value set by the name a shader gives it.</summary>
    /// <exception cref="ArgumentException">The material has no value of that name.</exception>
    public ColorMaterial WithFloat(string name, float value) => name == IntensityName ? WithWhiteOut(value) : throw NoValue(name);

    /// <summary>The same material washed by another amount of white, as an animated flash draws it frame by frame.</summary>
    public ColorMaterial WithWhiteOut(float whiteOut) =>
        Math.Clamp(whiteOut, 0, 1) == WhiteOut ? this : new(Saturation, Brightness, Opacity, whiteOut);

    internal SKColorFilter Filter { get; }

    private static ArgumentException NoValue(string name) => new($"A colour material has no value \"{name}\".", nameof(name));

    private float[] Matrix()
    {
        var matrix = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                matrix[row * 5 + column] = ((1 - Saturation) * Luminance[column] + (row == column ? Saturation : 0)) * Brightness * (1 - WhiteOut);
            matrix[row * 5 + 4] = WhiteOut;
        }

        matrix[18] = Opacity;
        return matrix;
    }
}
