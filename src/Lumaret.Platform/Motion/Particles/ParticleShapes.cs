/*
 * Draws the particles that have no sprite, from a glow image and star paths built once and shared
 * by every draw. The caller sets the canvas matrix beforehand, and that alone gives the unit-sized
 * shape its place, turn and size. Draw then only picks the canvas call for the shape.
 */
using SkiaSharp;

namespace Lumaret.Platform.Motion.Particles;

/// <summary>Draws each <see cref="ParticleShape"/> one unit wide around the origin, in the paint's colour.</summary>
internal static class ParticleShapes
{
    private const float Radius = 0.5f;
    private const float RingThickness = 0.07f;
    private const int GlowPixels = 64;

    public static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

    private static readonly SKRect Unit = new(-Radius, -Radius, Radius, Radius);
    private static readonly SKImage Glow = CreateGlow();
    private static readonly SKPath Star = CreateStar(points: 5, innerRadius: 0.24f);
    private static readonly SKPath Sparkle = CreateStar(points: 4, innerRadius: 0.13f);

    public static void Draw(SKCanvas canvas, ParticleShape shape, SKPaint paint)
    {
        // The stroke straddles the oval's edge, so a ring reaches 0.5 + 0.035 = 0.535 from the
        // origin. The paint passed in keeps these settings.
        if (shape == ParticleShape.Ring)
            (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, RingThickness);

        switch (shape)
        {
            case ParticleShape.Glow: canvas.DrawImage(Glow, Unit, Sampling, paint); break;
            case ParticleShape.Circle or ParticleShape.Ring: canvas.DrawOval(Unit, paint); break;
            case ParticleShape.Square: canvas.DrawRect(Unit, paint); break;
            case ParticleShape.Star: canvas.DrawPath(Star, paint); break;
            case ParticleShape.Sparkle: canvas.DrawPath(Sparkle, paint); break;
        }
    }

    // An image of opacities alone takes the paint's colour, so it needs no filter for each tint.
    private static SKImage CreateGlow()
    {
        var pixels = new byte[GlowPixels * GlowPixels];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Maps columns and rows 0 to 63 onto -1 to 1.
            var fromCentre = new Vector2(i % GlowPixels, i / GlowPixels) * 2 / (GlowPixels - 1) - Vector2.One;
            // Without the clamp, squaring would turn a corner's 1 - 2 = -1 into full opacity.
            var falloff = Math.Max(0, 1 - fromCentre.LengthSquared());
            pixels[i] = (byte)(byte.MaxValue * falloff * falloff);
        }

        return SKImage.FromPixelCopy(new SKImageInfo(GlowPixels, GlowPixels, SKColorType.Alpha8), pixels);
    }

    private static SKPath CreateStar(int points, float innerRadius)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, -Radius);
        // Corner 0 is the MoveTo above; five points give ten corners 36 degrees apart, even ones
        // tips, odd ones notches.
        for (var i = 1; i < 2 * points; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / points);
            var radius = i % 2 == 0 ? Radius : innerRadius;
            builder.LineTo(radius * sin, -radius * cos);
        }

        builder.Close();
        return builder.Detach();
    }
}
