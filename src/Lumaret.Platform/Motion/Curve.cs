using System.Runtime.CompilerServices;

namespace Lumaret.Platform.Motion;

/// <summary>A value over time through a few keys. Before the first key and after the last it stays level.</summary>
/// <remarks>A list of points, <c>[(0, 0), (0.2f, 1)]</c>, is a <see cref="Smooth"/> curve.</remarks>
[CollectionBuilder(typeof(Curve), nameof(Through))]
public sealed class Curve
{
    private readonly Key[] keys;

    /// <summary>Keys in order of time.</summary>
    public Curve(params Key[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        this.keys = keys;
    }

    /// <summary>The time of the last key.</summary>
    public float Duration => keys[^1].Time;

    public static Curve Constant(float value) => new(new Key(0, value));

    /// <summary>Straight lines from point to point.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) => new Key(point.Time, point.Value, Slope(points, i - 1), Slope(points, i)))]);

    /// <summary>A smooth line through the points that rests at its ends and turning points, and never overshoots.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) =>
        {
            var (before, after) = (Slope(points, i - 1), Slope(points, i));
            var slope = before * after > 0 ? 2 * before * after / (before + after) : 0;
            return new Key(point.Time, point.Value, slope, slope);
        })]);

    /// <summary>What a list of points becomes.</summary>
    public static Curve Through(ReadOnlySpan<(float Time, float Value)> points) => Smooth(points.ToArray());

    public IEnumerator<(float Time, float Value)> GetEnumerator() => keys.Select(key => (key.Time, key.Value)).GetEnumerator();

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;

        for (var i = 1; i < keys.Length; i++)
        {
            var (from, to) = (keys[i - 1], keys[i]);
            if (time >= to.Time)
                continue;

            // Cubic Hermite interpolation.
            var span = to.Time - from.Time;
            var t = (time - from.Time) / span;
            var rest = 1 - t;
            return float.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + span * t * rest * (from.OutSlope * rest - to.InSlope * t);
        }

        return keys[^1].Value;
    }

    private static float Slope((float Time, float Value)[] points, int segment) =>
        segment < 0 || segment >= points.Length - 1 || points[segment + 1].Time == points[segment].Time
            ? 0
            : (points[segment + 1].Value - points[segment].Value) / (points[segment + 1].Time - points[segment].Time);

    /// <summary>A point of the curve, with the slopes it arrives and leaves at.</summary>
    public readonly record struct Key(float Time, float Value, float InSlope = 0, float OutSlope = 0);
}
