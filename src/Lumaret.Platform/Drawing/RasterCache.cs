using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>Sprites rasterised once per size, and tint filters made once per colour, within a memory budget.</summary>
internal sealed class RasterCache : IDisposable
{
    private const long BudgetBytes = 48 << 20;
    private const int LongestSide = 4096;
    private const int MostTints = 1024;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), Entry> entries = [];
    private readonly Dictionary<uint, SKColorFilter> tints = [];
    private long bytes;
    private long drawNumber;

    public SKImage Get(Sprite sprite, Vector2 pixels)
    {
        var key = (sprite, Width: Side(pixels.X), Height: Side(pixels.Y));
        if (!entries.TryGetValue(key, out var entry))
        {
            entries[key] = entry = new Entry(sprite.Rasterize(key.Width, key.Height));
            bytes += entry.Bytes;
        }

        entry.LastUsed = drawNumber;
        return entry.Image;

        // Rounding up, with a little slack, lets neighbouring pictures overlap rather than leave a gap.
        static int Side(float length) => Math.Clamp((int)MathF.Ceiling(length - 0.01f), 1, LongestSide);
    }

    public SKColorFilter? Tint(SKColor color)
    {
        if (color == SKColors.White)
            return null;

        if (!tints.TryGetValue((uint)color, out var filter))
            tints[(uint)color] = filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);

        return filter;
    }

    /// <summary>Between two pictures: gets back within the budget.</summary>
    public void Trim()
    {
        if (bytes > BudgetBytes)
            ShrinkTo(BudgetBytes * 3 / 4);
        if (tints.Count > MostTints)
            ClearTints();

        drawNumber++;
    }

    /// <summary>Drops the longest unused rasters down to a number of bytes, but none that the last picture needed.</summary>
    public void ShrinkTo(long wantedBytes)
    {
        foreach (var (key, entry) in entries.OrderBy(pair => pair.Value.LastUsed).ToList())
        {
            if (bytes <= wantedBytes || entry.LastUsed == drawNumber)
                break;
            entries.Remove(key);
            bytes -= entry.Bytes;
            entry.Image.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Image.Dispose();

        entries.Clear();
        ClearTints();
    }

    private void ClearTints()
    {
        foreach (var filter in tints.Values)
            filter.Dispose();

        tints.Clear();
    }

    private sealed class Entry(SKImage image)
    {
        public SKImage Image => image;

        public long Bytes { get; } = 4L * image.Width * image.Height;

        public long LastUsed { get; set; }
    }
}
