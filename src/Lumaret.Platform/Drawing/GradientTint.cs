using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>
/// Multiplies the graphic on its object by a colour that changes along a line. The colour is worked out at the graphic's four
/// corners, held between the two ends there, and blended across the two triangles between them, bottom left to top right.
/// </summary>
public abstract class GradientTint : Component
{
    private const int CornerCount = 4;

    // The two triangles of a four-cornered shape: bottom left, top left, top right; then top right, bottom right, bottom left.
    private static readonly ushort[] TriangleCorners = [0, 1, 2, 2, 3, 0];

    private readonly Vector2[] shadedCorners = new Vector2[CornerCount];
    private SKVertices? vertices;
    private (Color From, Color To, Vector2 Slope, Rect Rect) shadedWith;

    /// <summary>The colour at 0 and the colour at 1.</summary>
    protected abstract (Color From, Color To) Colors { get; }

    /// <summary>How much the position between the colours, a half at the centre, grows over the rectangle's width and height.</summary>
    protected abstract Vector2 Slope { get; }

    /// <summary>The colour that multiplies a point of the object's own space, as at a corner of the graphic.</summary>
    private Color ColorAt(Vector2 point)
    {
        var rect = Transform.Rect;
        var across = (point - rect.Min) / Vector2.Max(rect.Size, new Vector2(float.Epsilon)) - new Vector2(0.5f);
        var share = 0.5f + Vector2.Dot(across, Slope);
        return Color.Lerp(Colors.From, Colors.To, Math.Clamp(share, 0, 1));
    }

    internal void Multiply(DrawContext context, Graphic graphic)
    {
        Span<Vector2> corners = stackalloc Vector2[CornerCount];
        CornersOf(graphic, corners);
        var key = (Colors.From, Colors.To, Slope, Transform.Rect);
        if (vertices is null || key != shadedWith || !corners.SequenceEqual(shadedCorners))
        {
            (shadedWith, vertices) = (key, Shade(corners));
            corners.CopyTo(shadedCorners);
        }

        context.Enter(Transform, 1);
        var paint = context.Paint(Color.White);
        paint.BlendMode = SKBlendMode.Modulate;
        context.Canvas.DrawVertices(vertices, SKBlendMode.Dst, paint);
    }

    protected override void OnDestroy()
    {
        vertices?.Dispose();
        vertices = null;
    }

    private void CornersOf(Graphic graphic, Span<Vector2> corners)
    {
        if (graphic is Quad quad)
        {
            quad.GetCorners(corners);
            return;
        }

        var rect = Transform.Rect;
        (corners[0], corners[1]) = (rect.PointAt(Anchor.BottomLeft), rect.PointAt(Anchor.TopLeft));
        (corners[2], corners[3]) = (rect.PointAt(Anchor.TopRight), rect.PointAt(Anchor.BottomRight));
    }

    private SKVertices Shade(ReadOnlySpan<Vector2> corners)
    {
        vertices?.Dispose();
        var positions = new SKPoint[CornerCount];
        var colors = new SKColor[CornerCount];
        for (var i = 0; i < CornerCount; i++)
        {
            positions[i] = new SKPoint(corners[i].X, -corners[i].Y);
            colors[i] = ColorAt(corners[i]).ToSkia();
        }

        return SKVertices.CreateCopy(SKVertexMode.Triangles, positions, null, colors, TriangleCorners);
    }
}
