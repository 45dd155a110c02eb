using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>Multiplies whatever the graphics on its object draw by a colour that changes along a line.</summary>
public abstract class GradientTint : Component
{
    private SKShader? shader;
    private (Color From, Color To, Vector2 Slope, Rect Rect) shaderKey;

    /// <summary>The colour at 0 and the colour at 1.</summary>
    protected abstract (Color From, Color To) Colors { get; }

    /// <summary>How much the position between the colours, a half at the centre, grows over the rectangle's width and height.</summary>
    protected abstract Vector2 Slope { get; }

    internal void Multiply(DrawContext context)
    {
        var key = (Colors.From, Colors.To, Slope, Transform.Rect);
        if (shader is null || key != shaderKey)
        {
            var perPixel = key.Slope / Vector2.Max(key.Rect.Size, Vector2.One);
            var half = perPixel / (2 * perPixel.LengthSquared());
            var (start, end) = (key.Rect.Center - half, key.Rect.Center + half);
            shader?.Dispose();
            shaderKey = key;
            shader = SKShader.CreateLinearGradient(
                new SKPoint(start.X, -start.Y), new SKPoint(end.X, -end.Y), [key.From.ToSkia(), key.To.ToSkia()], SKShaderTileMode.Clamp);
        }

        context.Enter(Transform, 1);
        var paint = context.Paint(Color.White);
        (paint.Shader, paint.BlendMode) = (shader, SKBlendMode.Modulate);
        context.Canvas.DrawPaint(paint);
    }

    protected override void OnDestroy()
    {
        shader?.Dispose();
        shader = null;
    }
}
