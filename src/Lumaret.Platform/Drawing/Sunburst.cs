using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>
/// Beams of light from the middle of the rectangle, fading towards its edge, in the colour. Filled as shapes, so that only the
/// beams cost anything to draw, also while they turn.
/// </summary>
public sealed class Sunburst : Graphic
{
    /// <summary>The beams, evenly spread.</summary>
    public const int Beams = 12;

    /// <summary>A beam's width, as a share of the angle from one beam to the next.</summary>
    private const float BeamShare = 0.42f;

    /// <summary>How opaque the beams are at the middle.</summary>
    private const float CoreOpacity = 0.85f;

    private SKPath? path;
    private SKRect pathRect;
    private SKShader? shader;
    private (SKRect Rect, SKColor Core) shaderKey;

    internal override void Draw(DrawContext context)
    {
        var rect = context.Bounds;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;

        if (path is null || rect != pathRect)
        {
            path?.Dispose();
            (path, pathRect) = (Shape(rect), rect);
        }

        var paint = context.Paint(Color.White);
        paint.Shader = Shader(rect, Color.WithAlpha(Color.A * context.Alpha * CoreOpacity).ToSkia());
        context.Canvas.DrawPath(path, paint);
    }

    protected override void OnDestroy()
    {
        path?.Dispose();
        shader?.Dispose();
        (path, shader) = (null, null);
    }

    private static SKPath Shape(SKRect rect)
    {
        var (middle, radius) = (new SKPoint(rect.MidX, rect.MidY), Math.Min(rect.Width, rect.Height) / 2);
        var half = MathF.PI / Beams * BeamShare;
        using var builder = new SKPathBuilder();
        for (var beam = 0; beam < Beams; beam++)
        {
            var angle = 2 * MathF.PI * beam / Beams;
            builder.MoveTo(middle);
            builder.LineTo(middle.X + radius * MathF.Cos(angle - half), middle.Y + radius * MathF.Sin(angle - half));
            builder.LineTo(middle.X + radius * MathF.Cos(angle + half), middle.Y + radius * MathF.Sin(angle + half));
            builder.Close();
        }

        return builder.Detach();
    }

    private SKShader Shader(SKRect rect, SKColor core)
    {
        if (shader is null || shaderKey != (rect, core))
        {
            shader?.Dispose();
            shaderKey = (rect, core);
            shader = SKShader.CreateRadialGradient(
                new SKPoint(rect.MidX, rect.MidY), Math.Min(rect.Width, rect.Height) / 2, [core, core.WithAlpha(0)], SKShaderTileMode.Clamp);
        }

        return shader;
    }
}
