using System.Collections.Concurrent;
using SkiaSharp;

namespace Lumaret.Tools.Gallery;

/// <summary>
/// Where a sprite's art is solid enough to hide what lies under it, on a coarse grid over its whole drawing: a picture's rectangle
/// holds much that is clear, and only what it paints covers a text.
/// </summary>
internal sealed class ArtMask
{
    /// <summary>Cells along each side of the grid.</summary>
    private const int Cells = 48;

    /// <summary>An alpha from this on hides what is under it.</summary>
    private const byte SolidAlpha = 160;

    private static readonly ConcurrentDictionary<string, ArtMask?> Masks = new();

    private readonly bool[,] solid;

    private ArtMask(bool[,] solid) => this.solid = solid;

    /// <summary>The sprite's mask, drawn once per sprite; none for a sprite that cannot be drawn.</summary>
    public static ArtMask? Of(Sprite sprite) => Masks.GetOrAdd(sprite.Path, _ => Draw(sprite));

    /// <summary>
    /// How much of <paramref name="region"/> the art covers, in canvas pixels squared, with the sprite drawn over
    /// <paramref name="target"/>, turned about its upright axis when <paramref name="mirrored"/>.
    /// </summary>
    public float Covered(Rect target, Rect region, bool mirrored)
    {
        var (cellWidth, cellHeight) = (target.Width / Cells, target.Height / Cells);
        if (cellWidth <= 0 || cellHeight <= 0)
            return 0;

        var covered = 0f;
        for (var row = 0; row < Cells; row++)
        {
            // Rows run down the drawing, and the canvas runs up.
            var (bottom, top) = (target.Max.Y - ((row + 1) * cellHeight), target.Max.Y - (row * cellHeight));
            var high = Math.Min(top, region.Max.Y) - Math.Max(bottom, region.Min.Y);
            if (high <= 0)
                continue;

            for (var column = 0; column < Cells; column++)
            {
                if (!solid[row, mirrored ? Cells - 1 - column : column])
                    continue;

                var left = target.Min.X + (column * cellWidth);
                var wide = Math.Min(left + cellWidth, region.Max.X) - Math.Max(left, region.Min.X);
                if (wide > 0)
                    covered += wide * high;
            }
        }

        return covered;
    }

    /// <summary>The smallest rectangle that holds the solid art, with the sprite drawn over <paramref name="target"/>; none when all is clear.</summary>
    public Rect? SolidBounds(Rect target, bool mirrored)
    {
        var (least, most) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var (cellWidth, cellHeight) = (target.Width / Cells, target.Height / Cells);
        for (var row = 0; row < Cells; row++)
        {
            for (var column = 0; column < Cells; column++)
            {
                if (!solid[row, mirrored ? Cells - 1 - column : column])
                    continue;

                var corner = new Vector2(target.Min.X + (column * cellWidth), target.Max.Y - ((row + 1) * cellHeight));
                (least, most) = (Vector2.Min(least, corner), Vector2.Max(most, corner + new Vector2(cellWidth, cellHeight)));
            }
        }

        return least.X <= most.X ? Rect.FromCorners(least, most) : null;
    }

    private static ArtMask? Draw(Sprite sprite)
    {
        try
        {
            using var image = sprite.Rasterize(Cells, Cells);
            using var bitmap = SKBitmap.FromImage(image);
            var solid = new bool[Cells, Cells];
            for (var row = 0; row < Cells; row++)
            {
                for (var column = 0; column < Cells; column++)
                    solid[row, column] = bitmap.GetPixel(column, row).Alpha >= SolidAlpha;
            }

            return new ArtMask(solid);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
