using SkiaSharp;

namespace Lumaret.Platform.Motion.Particles;

/// <summary>Draws the way its object's pivot has just come, thinning and fading with age.</summary>
public sealed class TrailRenderer : Graphic
{
    private const int MostPoints = 128;

    /// <summary>Each step of the object is drawn in this many strokes, so that width and colour change smoothly.</summary>
    private const int StrokesPerStep = 4;

    private static readonly Curve Taper = Curve.Linear((0, 1), (1, 0));
    private static readonly ColorCurve FadeOut = new(Color.White, Color.White.WithAlpha(0));

    /// <summary>In canvas space, oldest first.</summary>
    private readonly List<(Vector2 Position, double Time)> points = new(MostPoints);
    private double now;
    private (Vector2 Position, double Time)? last;

    /// <summary>The seconds that a point of the trail lasts.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>At the head, in canvas pixels at the object's scale.</summary>
    public float Width { get; set; } = 24;

    /// <summary>Multiplies the width over a life from 0 to 1.</summary>
    public Curve WidthOverLife { get; set; } = Taper;

    /// <summary>Multiplies the colour over a life from 0 to 1.</summary>
    public ColorCurve ColorOverLife { get; set; } = FadeOut;

    /// <summary>Off: what there is fades away, and no more is added.</summary>
    public bool IsEmitting { get; set; } = true;

    /// <summary>Forgets the trail. Call it when the object is put somewhere else, or the jump is drawn too.</summary>
    public void Clear()
    {
        points.Clear();
        last = null;
        Redraw();
    }

    internal override void Draw(DrawContext context)
    {
        if (points.Count < 2)
            return;

        var width = Width * MathF.Abs(Transform.WorldScale.X);
        context.SetSpace(Matrix3x2.Identity);

        // On a layer of their own the strokes replace one another where they overlap, instead of adding up.
        context.Canvas.SaveLayer(SKRect.Inflate(Extent(), width, width), null);
        for (var i = 1; i < points.Count; i++)
        {
            var (from, to) = (points[i - 1], points[i]);
            for (var stroke = 0f; stroke < StrokesPerStep; stroke++)
            {
                var (start, end) = (stroke / StrokesPerStep, (stroke + 1) / StrokesPerStep);
                var life = (float)(now - double.Lerp(from.Time, to.Time, end)) / Lifetime;
                var paint = context.Paint(Color * ColorOverLife.Evaluate(life));
                paint.BlendMode = SKBlendMode.Src;
                paint.StrokeCap = SKStrokeCap.Round;
                paint.StrokeWidth = width * WidthOverLife.Evaluate(life);
                context.Canvas.DrawLine(
                    ToSkia(Vector2.Lerp(from.Position, to.Position, start)), ToSkia(Vector2.Lerp(from.Position, to.Position, end)), paint);
            }
        }

        context.Canvas.Restore();
    }

    protected override void OnDisable() => Clear();

    protected override void OnLateUpdate()
    {
        now = Time.Elapsed;
        if (points.Count > 0)
            Redraw();

        while (points.Count > 0 && (now - points[0].Time > Lifetime || points.Count >= MostPoints))
            points.RemoveAt(0);

        var here = (Position: Transform.CanvasPosition, now);
        if (IsEmitting && last is { } before && before.Position != here.Position)
        {
            if (points.Count == 0)
                points.Add(before);

            points.Add(here);
        }

        last = here;
    }

    private static SKPoint ToSkia(Vector2 point) => new(point.X, -point.Y);

    private SKRect Extent()
    {
        var (min, max) = (points[0].Position, points[0].Position);
        foreach (var (position, _) in points)
            (min, max) = (Vector2.Min(min, position), Vector2.Max(max, position));

        return new SKRect(min.X, -max.Y, max.X, -min.Y);
    }
}
