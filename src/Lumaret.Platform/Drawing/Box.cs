using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>A filled rectangle, with rounded corners, a vertical shading and an outline if wanted.</summary>
public class Box : Graphic
{
    /// <summary>As a <see cref="Radius"/>: the short sides are half circles.</summary>
    public const float Round = float.MaxValue;

    private SKShader? shading;
    private (Color Top, Color Bottom, float From, float To) shadingKey;

    public Box()
    {
    }

    public Box(Color color, float radius = 0) => (Color, Radius) = (color, radius);

    public float Radius { get; set => SetVisible(ref field, value); }

    /// <summary>Blended into the colour at the top edge, by its opacity, so the shading follows a change of colour.</summary>
    public Color TopWash { get; set => SetVisible(ref field, value); }

    /// <summary>Blended into the colour at the bottom edge, by its opacity.</summary>
    public Color BottomWash { get; set => SetVisible(ref field, value); }

    public Color OutlineColor { get; set => SetVisible(ref field, value); }

    /// <summary>The outline lies inside the rectangle.</summary>
    public float OutlineWidth { get; set => SetVisible(ref field, value); }

    /// <summary>Off: only the outline is drawn.</summary>
    public bool IsFilled { get; set => SetVisible(ref field, value); } = true;

    internal override bool StaysInsideRect => true;

    internal override void Draw(DrawContext context)
    {
        var rect = context.Snap(context.Bounds);
        if (rect.Width <= 0 || rect.Height <= 0)
            return;

        var radius = Math.Min(Radius, Math.Min(rect.Width, rect.Height) / 2);
        if (IsFilled)
        {
            var paint = context.Paint(Color.Washed(TopWash));
            if (TopWash != BottomWash)
                paint.Shader = Shading(context.Bounds);

            if (radius > 0)
                context.Canvas.DrawRoundRect(rect, radius, radius, paint);
            else
                context.Canvas.DrawRect(rect, paint);
        }

        if (OutlineWidth > 0)
        {
            var paint = context.Paint(OutlineColor.WithAlpha(OutlineColor.A * Alpha));
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = OutlineWidth;
            var inner = Math.Max(0, radius - OutlineWidth / 2);
            context.Canvas.DrawRoundRect(SKRect.Inflate(rect, -OutlineWidth / 2, -OutlineWidth / 2), inner, inner, paint);
        }
    }

    protected override void OnDestroy()
    {
        shading?.Dispose();
        shading = null;
    }

    private SKShader Shading(SKRect rect)
    {
        var opaque = Color.WithAlpha(1);
        var key = (Top: opaque.Washed(TopWash), Bottom: opaque.Washed(BottomWash), rect.Top, rect.Bottom);
        if (shading is null || key != shadingKey)
        {
            shading?.Dispose();
            shadingKey = key;
            shading = SKShader.CreateLinearGradient(
                new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [key.Top.ToSkia(), key.Bottom.ToSkia()], SKShaderTileMode.Clamp);
        }

        return shading;
    }
}
