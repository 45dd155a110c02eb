using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>
/// What a graphic draws with. The canvas is set to the object's own space with y turned <em>down</em>, as Skia has it,
/// and the origin at the pivot. A graphic leaves the canvas's clip as it found it; it may change the matrix.
/// </summary>
internal sealed class DrawContext(bool rasterizesInBackground) : IDisposable
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

    private readonly RasterCache rasters = new(rasterizesInBackground);
    private readonly SKPaint paint = new();
    private Matrix3x2 toWindow;

    public SKCanvas Canvas { get; private set; } = null!;

    public Viewport Viewport { get; private set; }

    /// <summary>The object's rectangle in the canvas's present space.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>The opacity of the groups above the graphic.</summary>
    public float Alpha { get; private set; }

    /// <summary>Device pixels to one unit of the present space.</summary>
    public Vector2 PixelScale => new(new Vector2(toWindow.M11, toWindow.M12).Length(), new Vector2(toWindow.M21, toWindow.M22).Length());

    /// <summary>Whether something was drawn roughly or left out, so that the picture has to be drawn again.</summary>
    public bool IsIncomplete => rasters.IsIncomplete;

    private bool IsUpright => toWindow is { M12: 0, M21: 0, M11: > 0, M22: > 0 };

    /// <param name="seconds">The present time of the run, unscaled.</param>
    public void Begin(SKCanvas canvas, Viewport viewport, double seconds)
    {
        Canvas = canvas;
        Viewport = viewport;
        rasters.Trim(viewport, seconds, canvas.Context as GRContext);
    }

    /// <summary>Moves to an object's space.</summary>
    public void Enter(RectTransform transform, float alpha)
    {
        var rect = transform.Rect;
        Bounds = new SKRect(rect.Min.X, -rect.Max.Y, rect.Max.X, -rect.Min.Y);
        Alpha = alpha;
        SetSpace(transform.LocalToCanvas);
    }

    /// <summary>Moves to any space, given by its way to canvas space. It too is drawn in with y down.</summary>
    public void SetSpace(Matrix3x2 localToCanvas)
    {
        toWindow = Matrix3x2.CreateScale(1, -1) * localToCanvas * Viewport.CanvasToWindow;
        Canvas.SetMatrix(new SKMatrix(toWindow.M11, toWindow.M21, toWindow.M31, toWindow.M12, toWindow.M22, toWindow.M32, 0, 0, 1));
    }

    /// <summary>The one shared paint, reset to a smooth fill in this colour at the groups' opacity.</summary>
    public SKPaint Paint(Color color)
    {
        paint.Reset();
        paint.IsAntialias = true;
        paint.Color = color.WithAlpha(color.A * Alpha).ToSkia();
        return paint;
    }

    /// <summary>Moves the edges of an upright rectangle onto whole device pixels, so that neighbours meet without a seam.</summary>
    public SKRect Snap(SKRect rect)
    {
        if (!IsUpright)
            return rect;

        return new SKRect(X(rect.Left), Y(rect.Top), X(rect.Right), Y(rect.Bottom));

        float X(float x) => (MathF.Floor(x * toWindow.M11 + toWindow.M31 + 0.51f) - toWindow.M31) / toWindow.M11;
        float Y(float y) => (MathF.Floor(y * toWindow.M22 + toWindow.M32 + 0.51f) - toWindow.M32) / toWindow.M22;
    }

    /// <summary>The sprite rasterised for being drawn at this size in the present space.</summary>
    public SKImage Raster(Sprite sprite, float width, float height) => rasters.Get(sprite, PixelsFor(width, height));

    /// <summary>The sprite rasterised at a size in canvas pixels, whatever the present scale.</summary>
    public SKImage RasterAt(Sprite sprite, Vector2 size) => rasters.Get(sprite, size * Viewport.Scale);

    /// <summary>Draws a sprite into a rectangle, pixel for pixel where it is neither turned nor scaled.</summary>
    public void DrawSprite(Sprite sprite, SKRect target, SKPaint withPaint, bool mayComeLate = false)
    {
        if (rasters.GetWithoutWaiting(sprite, PixelsFor(target.Width, target.Height), mayComeLate) is not { } image)
            return;

        withPaint.IsAntialias = false;
        if (IsUpright
            && Math.Abs(target.Width * toWindow.M11 - image.Width) < 1 && Math.Abs(target.Height * toWindow.M22 - image.Height) < 1)
        {
            var corner = Snap(target).Location;
            var onPixels = SKRect.Create(corner.X, corner.Y, image.Width / toWindow.M11, image.Height / toWindow.M22);
            Canvas.DrawImage(image, onPixels, Exact, withPaint);
        }
        else
        {
            Canvas.DrawImage(image, target, Smooth, withPaint);
        }
    }

    /// <summary>The filter that multiplies a picture by a colour's red, green and blue; none for white.</summary>
    public SKColorFilter? Tint(Color color) => rasters.Tint(color.WithAlpha(1).ToSkia());

    public void ReleaseUnused() => rasters.ReleaseUnused();

    public void Dispose()
    {
        rasters.Dispose();
        paint.Dispose();
    }

    private Vector2 PixelsFor(float width, float height)
    {
        var scale = PixelScale / Viewport.Scale;
        return new Vector2(width * Step(scale.X), height * Step(scale.Y)) * Viewport.Scale;

        // An object that is being scaled passes through a few rasters rather than one a frame.
        static float Step(float scale) =>
            scale is > 0.71f and < 1.2f ? 1 : MathF.Pow(2, MathF.Ceiling(2 * MathF.Log2(Math.Max(scale, 0.125f))) / 2);
    }
}
