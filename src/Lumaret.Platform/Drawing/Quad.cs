using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>A filled shape with four corners, made by moving those of its rectangle.</summary>
public abstract class Quad : Graphic
{
    private readonly Vector2[] drawnCorners = new Vector2[4];
    private SKPath? path;

    /// <summary>Writes the corners in the object's own space: bottom left, top left, top right, bottom right.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        var rect = Transform.Rect;
        corners[0] = rect.PointAt(Anchor.BottomLeft);
        corners[1] = rect.PointAt(Anchor.TopLeft);
        corners[2] = rect.PointAt(Anchor.TopRight);
        corners[3] = rect.PointAt(Anchor.BottomRight);
        MoveCorners(corners);
    }

    internal override void Draw(DrawContext context)
    {
        Span<Vector2> corners = stackalloc Vector2[drawnCorners.Length];
        GetCorners(corners);
        if (path is null || !corners.SequenceEqual(drawnCorners))
        {
            corners.CopyTo(drawnCorners);
            using var builder = new SKPathBuilder();
            builder.MoveTo(corners[0].X, -corners[0].Y);
            foreach (var corner in corners[1..])
                builder.LineTo(corner.X, -corner.Y);
            path?.Dispose();
            path = builder.Detach();
        }

        context.Canvas.DrawPath(path, context.Paint(Color));
    }

    /// <summary>Gets the rectangle's corners in the order of <see cref="GetCorners"/>.</summary>
    protected abstract void MoveCorners(Span<Vector2> corners);

    protected override void OnDestroy()
    {
        path?.Dispose();
        path = null;
    }
}
