/*
 * Draws one board picture in two ways that can be set against each other. Shapes yields the
 * rectangles, colours and optional sprites in paint order, and both ways read that list: the
 * gallery entry turns each shape into a scene graphic, while BarePicture returns a delegate that
 * paints them straight onto a canvas. A change in Shapes therefore reaches both pictures, and
 * neither needs the other to have run.
 */
using SkiaSharp;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>
/// 64 squares, 32 pieces and a dozen buttons, once through the platform and once with bare Skia calls:
/// the yardstick for what the platform adds to a frame.
/// </summary>
internal sealed class PlainBoard : IGalleryPage
{
    public const string Name = "PlainBoard";

    private const float SquareSide = 135;
    private const float ButtonRadius = 28;
    private const float PixelScale = 0.5f;

    public IEnumerable<GalleryEntry> Entries =>
    [
        new(Name, world =>
        {
            var game = world.StartEmpty();
            // Top is negated because the shapes measure y downwards, while offsets from the anchor
            // count upwards.
            game.Add(() => new SceneObject().Holding(Shapes().Select(shape =>
                (shape.Piece is null ? new Box(shape.Color, shape.Radius) : (Graphic)new Image(shape.Piece))
                    .Size(shape.Rect.Width, shape.Rect.Height)
                    .At(Anchor.TopLeft, shape.Rect.Left, -shape.Rect.Top))));
            return game;
        }),
    ];

    public static Action<SKCanvas> BarePicture()
    {
        // The paint and the rasterized sprites are made once, outside the delegate, so that
        // repeated calls spend their time on drawing and not on preparation.
        var paint = new SKPaint { IsAntialias = true };
        var side = (int)MathF.Ceiling(SquareSide * PixelScale);
        var shapes = Shapes().Select(shape => (shape, Image: shape.Piece?.Rasterize(side, side))).ToArray();
        return canvas =>
        {
            canvas.Clear(SKColors.MidnightBlue);
            foreach (var (shape, image) in shapes)
            {
                // Rounding to whole pixels comes after scaling: a square is 67.5 pixels wide, and
                // neighbours share that edge value, so both round it alike and no gap opens.
                var rect = (SKRect)SKRectI.Round(SKMatrix.CreateScale(PixelScale, PixelScale).MapRect(shape.Rect));
                paint.ColorF = new SKColorF(shape.Color.R, shape.Color.G, shape.Color.B);
                if (image is null)
                    canvas.DrawRoundRect(rect, shape.Radius * PixelScale, shape.Radius * PixelScale, paint);
                else
                    canvas.DrawImage(image, rect.Left, rect.Top, SKSamplingOptions.Default);
            }
        };
    }

    private static IEnumerable<Shape> Shapes()
    {
        var content = ContentLibrary.Shipped;
        var pieces = content.List("ChessSets/Classic/", ContentLibrary.SpriteEnding).Select(content.FindSprite).ToList();
        // Adding the row number shifts the pattern by one in each row: squares 7 and 8 give 7 and
        // 9, both odd, so a row starts in the colour the last one ended with.
        for (var i = 0; i < 64; i++)
            yield return new Shape(Square(i), Color.Hex((i + i / 8) % 2 == 0 ? 0xF0DAB5u : 0xB88359u));

        // Pieces fill the first two and last two rows and repeat when there are fewer sprites than
        // squares. At least one sprite is needed, as the remainder by a count of zero throws.
        foreach (var i in Enumerable.Range(0, 16).Concat(Enumerable.Range(48, 16)))
            yield return new Shape(Square(i), Color.White, Piece: pieces[i % pieces.Count]);

        // Four to a row, below the board's lower edge at 1340: button 5 lands in column 1 of row
        // 1, at 290, 1570.
        for (var i = 0; i < 12; i++)
            yield return new Shape(SKRect.Create(30 + i % 4 * 260, 1400 + i / 4 * 170, 240, 150), Color.Hex(0x3A4494), ButtonRadius);

        static SKRect Square(int index) => SKRect.Create(index % 8 * SquareSide, 260 + index / 8 * SquareSide, SquareSide, SquareSide);
    }

    private readonly record struct Shape(SKRect Rect, Color Color, float Radius = 0, Sprite? Piece = null);
}
