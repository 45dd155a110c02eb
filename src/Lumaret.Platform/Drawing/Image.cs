/*
 * Draws a sprite or a material's shader into the object's rectangle, fitted, nine-sliced or partly
 * filled. Draw works out the target rectangle, clips if the picture is to be cut, puts opacity in
 * the shared paint and colour in a filter, then takes one of three ways: shader, nine-slice or
 * plain sprite. The colour matrix and the shader are native objects kept between frames, each
 * beside a key of the values it was made from; they are remade when the key differs and released
 * in OnDestroy.
 */
using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>Draws a sprite, multiplied by its colour. Without a sprite it draws nothing.</summary>
public class Image : Graphic, ILayoutSource
{
    private SKColorFilter? filter;
    private (Color Tint, bool IsGreyscale, float WhiteOut) filterKey;
    private SKShader? shader;
    private (Material? Material, int Version, Sprite? Sprite, SKRect Target, float Scale, Color Color) shaderKey;

    public Image(Sprite? sprite = null) => Sprite = sprite;

    public Image(string spritePath)
        : this(Sprite.Load(spritePath))
    {
    }

    /// <summary>
    /// Set through SetMeasured, unlike the other properties, because Measure answers from the
    /// sprite's size.
    /// </summary>
    public Sprite? Sprite { get; set => SetMeasured(ref field, value); }

    public ImageFit Fit { get; set => SetVisible(ref field, value); }

    /// <summary>Where a sprite that keeps its shape lies in the rectangle; an <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; set => SetVisible(ref field, value); } = Anchor.Center;

    /// <summary>Nine-slice: these edges of the sprite keep their size and the middle stretches.</summary>
    public Edges Border { get; set => SetVisible(ref field, value); }

    public float FillAmount { get; set => SetVisible(ref field, Math.Clamp(value, 0, 1)); } = 1;

    public FillMethod FillMethod { get; set => SetVisible(ref field, value); }

    public bool IsGreyscale { get; set => SetVisible(ref field, value); }

    /// <summary>From 0 to 1, how far the picture is washed out to a white silhouette.</summary>
    public float WhiteOut { get; set => SetVisible(ref field, Math.Clamp(value, 0, 1)); }

    /// <summary>Draws with a shader that gets the sprite, or plain white without one. The border is then not used.</summary>
    public Material? Material { get; set => SetVisible(ref field, value); }

    /// <summary>For art that cannot be known in advance: it misses a few frames, rather than hold one up while it is parsed.</summary>
    public bool MayComeLate { get; init; }

    /// <summary>
    /// A covering picture is clipped to the rectangle, but a contained one is not, so this relies
    /// on Alignment staying between 0 and 1.
    /// </summary>
    internal override bool StaysInsideRect => true;

    /// <summary>Gives the object the size the sprite was drawn at.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
            this.Size(Sprite.Size.X, Sprite.Size.Y);
    }

    public float Measure(Axis axis) => Sprite?.Size.On(axis) ?? 0;

    internal override void Draw(DrawContext context)
    {
        var bounds = context.Bounds;
        if ((Sprite is null && Material is null) || FillAmount <= 0 || bounds.Width <= 0 || bounds.Height <= 0)
            return;

        var isSliced = Border != default;
        var target = isSliced || Sprite is null ? bounds : Target(bounds, Sprite.Size);
        // Cover makes the target larger than the rectangle, so it needs the clip even when the
        // fill is whole.
        var isCut = FillAmount < 1 || Fit == ImageFit.Cover;
        if (isCut)
        {
            context.Canvas.Save();
            // A contained picture is filled as a share of its own target, not of the empty room
            // beside it; a covering one as a share of the visible rectangle.
            ClipToFill(context.Canvas, Fit == ImageFit.Cover ? context.Snap(bounds) : target);
        }

        // Skia takes only the opacity from a paint when it draws an image or a shader, so the
        // colour has to come through the filter.
        var paint = context.Paint(Color.White.WithAlpha(Alpha));
        // Filter already includes the tint. Without it, a shader that takes the colour itself gets
        // no filter, or the colour would be multiplied in twice.
        paint.ColorFilter = IsGreyscale || WhiteOut > 0 ? Filter() : Material is { TakesColor: true } ? null : context.Tint(Color);
        if (Material is not null)
            DrawShaded(context, Material, target, paint);
        else if (Sprite is not null && isSliced)
            DrawSliced(context, Sprite, paint);
        else if (Sprite is not null)
            context.DrawSprite(Sprite, target, paint, MayComeLate);

        if (isCut)
            context.Canvas.Restore();
    }

    protected override void OnDestroy()
    {
        filter?.Dispose();
        shader?.Dispose();
        (filter, shader) = (null, null);
    }

    private void DrawShaded(DrawContext context, Material material, SKRect target, SKPaint paint)
    {
        // The viewport's scale is in the key because the shader samples rasters made for that
        // scale, and the version because a material can change while staying the same object.
        var key = (material, material.Version, Sprite, target, context.Viewport.Scale, Color);
        if (shader is null || key != shaderKey)
        {
            shader?.Dispose();
            (shader, shaderKey) = (material.CreateShader(context, Sprite, target, Color), key);
        }

        paint.Shader = shader;
        context.Canvas.DrawRect(target, paint);
    }

    private SKRect Target(SKRect bounds, Vector2 native)
    {
        if (Fit == ImageFit.Stretch)
            return bounds;

        var room = new Vector2(bounds.Width, bounds.Height);
        var scales = room / native;
        var size = native * (Fit == ImageFit.Cover ? Math.Max(scales.X, scales.Y) : Math.Min(scales.X, scales.Y));
        // Slack is negative for Cover. A 50 by 50 sprite in 200 by 100 has scales 4 and 2: Contain
        // gives 100 by 100 with slack (100, 0), Cover 200 by 200 with slack (0, -100). Centred,
        // they start 50 in from the left and 50 above the top. Alignment has y up and the canvas y
        // down, hence 1 - Alignment.Y.
        var slack = room - size;
        return SKRect.Create(bounds.Left + slack.X * Alignment.X, bounds.Top + slack.Y * (1 - Alignment.Y), size.X, size.Y);
    }

    private void DrawSliced(DrawContext context, Sprite sprite, SKPaint paint)
    {
        var image = context.Raster(sprite, sprite.Size.X, sprite.Size.Y);
        // Raster pixels to one unit of the sprite. If 40 units became 80 pixels, this is 2, and a
        // left border of 10 ends at pixel 20.
        var scale = image.Width / sprite.Size.X;
        var middle = SKRectI.Round(
            new SKRect(Border.Left * scale, Border.Top * scale, image.Width - Border.Right * scale, image.Height - Border.Bottom * scale));
        var bounds = context.Snap(context.Bounds);
        // A nine-patch draws its corners at one unit to an image pixel, so the canvas is shrunk
        // until a unit is a raster pixel, and the target is enlarged to match. Borders thus keep
        // their size in the object's units.
        context.Canvas.Scale(1 / scale);
        var target = new SKRect(bounds.Left * scale, bounds.Top * scale, bounds.Right * scale, bounds.Bottom * scale);
        context.Canvas.DrawImageNinePatch(image, middle, target, SKFilterMode.Linear, paint);
    }

    private void ClipToFill(SKCanvas canvas, SKRect rect)
    {
        if (FillAmount < 1 && FillMethod is FillMethod.Clockwise or FillMethod.Anticlockwise)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(rect.MidX, rect.MidY);
            var sweep = (FillMethod == FillMethod.Clockwise ? 360 : -360) * FillAmount;
            // Angles start at three o'clock and grow clockwise, so -90 is twelve; a quarter fill
            // sweeps 90 degrees to three. The oval is three times the rectangle's size, so that
            // the wedge reaches past the corners.
            builder.ArcTo(SKRect.Inflate(rect, rect.Width, rect.Height), -90, sweep, forceMoveTo: false);
            using var wedge = builder.Detach();
            canvas.ClipPath(wedge, antialias: true);
        }

        // With y down, filling from the bottom moves Top: a quarter of a height of 80 leaves the
        // lowest 20. The clock methods keep the whole rectangle, which also trims the wedge.
        var (width, height) = (rect.Width * FillAmount, rect.Height * FillAmount);
        canvas.ClipRect(FillMethod switch
        {
            FillMethod.FromLeft => rect with { Right = rect.Left + width },
            FillMethod.FromRight => rect with { Left = rect.Right - width },
            FillMethod.FromBottom => rect with { Top = rect.Bottom - height },
            FillMethod.FromTop => rect with { Bottom = rect.Top + height },
            _ => rect,
        });
    }

    private SKColorFilter Filter()
    {
        // Opacity is left out of the key, since the paint carries it, so a fade does not remake
        // the filter.
        var key = (Color.WithAlpha(1), IsGreyscale, WhiteOut);
        if (filter is not null && key == filterKey)
            return filter;

        ReadOnlySpan<float> luminance = [0.299f, 0.587f, 0.114f];
        ReadOnlySpan<float> tint = [Color.R, Color.G, Color.B];
        Span<float> matrix = stackalloc float[20];
        for (var row = 0; row < 3; row++)
        {
            // Each row of five makes one output channel: three weights, alpha, then an offset.
            // With WhiteOut 0.25 and a red tint of 0.8, red becomes 0.6 times the input plus 0.2,
            // so white gives 0.8 and black 0.2. At WhiteOut 1 only the tint remains.
            for (var column = 0; column < 3; column++)
                matrix[row * 5 + column] = (IsGreyscale ? luminance[column] : row == column ? 1 : 0) * (1 - WhiteOut) * tint[row];

            matrix[row * 5 + 4] = WhiteOut * tint[row];
        }

        // The alpha row passes alpha through, which keeps the sprite's outline.
        matrix[18] = 1;
        filter?.Dispose();
        filterKey = key;
        return filter = SKColorFilter.CreateColorMatrix(matrix);
    }
}
