namespace Lumaret.Platform.Motion;

/// <summary>A colour over time, blended between stops. Before the first stop and after the last it stays the same.</summary>
public sealed class ColorCurve
{
    private readonly (float Time, Color Color)[] stops;

    /// <summary>Stops in order of time.</summary>
    public ColorCurve(params (float Time, Color Color)[] stops)
    {
        ArgumentOutOfRangeException.ThrowIfZero(stops.Length);
        this.stops = stops;
    }

    /// <summary>Colours spread evenly from 0 to 1.</summary>
    public ColorCurve(params Color[] colors)
        : this([.. colors.Select((color, i) => ((float)i / Math.Max(1, colors.Length - 1), color))])
    {
    }

    /// <summary>The time of the last stop.</summary>
    public float Duration => stops[^1].Time;

    public Color Evaluate(float time)
    {
        for (var i = 1; i < stops.Length; i++)
        {
            var (from, to) = (stops[i - 1], stops[i]);
            if (time < to.Time)
                return time <= from.Time ? from.Color : Color.Lerp(from.Color, to.Color, (time - from.Time) / (to.Time - from.Time));
        }

        return stops[^1].Color;
    }
}
