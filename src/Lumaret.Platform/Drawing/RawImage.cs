using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>Draws a sprite as an endless pattern, through a window of texture coordinates.</summary>
public sealed class RawImage(Sprite? texture = null) : Graphic
{
    private SKShader? pattern;
    private SKImage? patternSource;

    public Sprite? Texture { get; set => SetVisible(ref field, value); } = texture;

    /// <summary>The part of the pattern that fills the rectangle, counted in tiles from the lower left of one.</summary>
    public Rect UvRect { get; set => SetVisible(ref field, value); } = new(0, 0, 1, 1);

    internal override bool StaysInsideRect => true;

    internal override void Draw(DrawContext context)
    {
        var bounds = context.Snap(context.Bounds);
        if (Texture is null || UvRect.Width == 0 || UvRect.Height == 0)
            return;

        var tile = new Vector2(bounds.Width, bounds.Height) / UvRect.Size;
        var image = context.Raster(Texture, Texture.Size.X, Texture.Size.Y);
        if (image != patternSource)
        {
            pattern?.Dispose();
            pattern = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear));
            patternSource = image;
        }

        var paint = context.Paint(Color.White.WithAlpha(Alpha));
        (paint.Shader, paint.ColorFilter, paint.IsAntialias) = (pattern, context.Tint(Color), false);

        // The canvas is moved rather than the pattern, so that a scrolling pattern needs no new shader.
        context.Canvas.Translate(bounds.Left - UvRect.Min.X * tile.X, bounds.Bottom + UvRect.Min.Y * tile.Y);
        context.Canvas.Scale(tile.X / image.Width, tile.Y / image.Height);
        var window = new SKRect(
            UvRect.Min.X * image.Width, -UvRect.Max.Y * image.Height, UvRect.Max.X * image.Width, -UvRect.Min.Y * image.Height);
        context.Canvas.DrawRect(window.Standardized, paint);
    }

    protected override void OnDestroy()
    {
        pattern?.Dispose();
        (pattern, patternSource) = (null, null);
    }
}
