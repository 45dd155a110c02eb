using SkiaSharp;

namespace Lumaret.Platform.Drawing;

/// <summary>Sprites rasterised once per size, and tint filters made once per colour, within a memory budget.</summary>
/// <param name="usesWorkers">Whether large rasters may be made off the main thread.</param>
internal sealed class RasterCache(bool usesWorkers) : IDisposable
{
    private const long BudgetBytes = 48 << 20;

    /// <summary>A small window has small rasters, and gets by with less: as much as would fill it this many times.</summary>
    private const int BudgetInViewports = 10;

    private const int LongestSide = 4096;
    private const int MostTints = 1024;

    /// <summary>A raster of more pixels than this can take a good part of a frame to make.</summary>
    private const int MostPixelsAtOnce = 150_000;
    private const float DraftSide = 256;

    /// <summary>A raster drawn this recently is still in use, though the present picture may lack it, as an animation shows one frame at a time.</summary>
    private const double InUseSeconds = 10;

    /// <summary>
    /// Beside the rasters, a graphics card keeps the layers and masks that pictures are drawn through, and reuses them; as many as
    /// would fill the window this many times.
    /// </summary>
    private const int ScratchInViewports = 3;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), Entry> entries = [];
    private readonly Dictionary<uint, SKColorFilter> tints = [];
    private readonly Dictionary<Sprite, Task<SKImage>> underWay = [];
    private long bytes;
    private GRContext? graphicsCard;
    private long cardLimit;
    private long drawNumber;
    private double now;

    /// <summary>Whether the present picture has had to do without a raster that is still being made.</summary>
    public bool IsIncomplete { get; private set; }

    public SKImage Get(Sprite sprite, Vector2 pixels)
    {
        var key = KeyOf(sprite, pixels);
        var entry = entries.GetValueOrDefault(key) ?? Add(sprite, sprite.Rasterize(key.Width, key.Height));
        (entry.LastUsed, entry.LastUsedAt) = (drawNumber, now);
        return entry.Image;
    }

    /// <summary>
    /// Leaves a large raster to a worker, and the parsing of any sprite that <paramref name="mayComeLate"/>. Meanwhile it answers with
    /// the sprite at another size, or with none while it is being parsed.
    /// </summary>
    public SKImage? GetWithoutWaiting(Sprite sprite, Vector2 pixels, bool mayComeLate)
    {
        var key = KeyOf(sprite, pixels);
        var isSlow = key.Width * key.Height > MostPixelsAtOnce || (mayComeLate && !sprite.IsParsed);
        if (!usesWorkers || !isSlow || entries.ContainsKey(key) || underWay.GetValueOrDefault(sprite) is { IsFaulted: true })
            return Get(sprite, pixels);

        IsIncomplete = true;
        return StartAndStandIn(sprite, key.Width, key.Height);
    }

    public SKColorFilter? Tint(SKColor color)
    {
        if (color == SKColors.White)
            return null;

        if (!tints.TryGetValue((uint)color, out var filter))
            tints[(uint)color] = filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);

        return filter;
    }

    /// <summary>Between two pictures: takes what the workers have finished, and gets back within the budget.</summary>
    /// <param name="seconds">The present time of the run, unscaled.</param>
    /// <param name="graphicsCard">What the next picture is drawn with; none in memory.</param>
    public void Trim(Viewport viewport, double seconds, GRContext? graphicsCard)
    {
        if (graphicsCard != this.graphicsCard)
            cardLimit = 0;
        (IsIncomplete, now, this.graphicsCard) = (false, seconds, graphicsCard);
        foreach (var (sprite, task) in underWay)
        {
            if (task.IsCompletedSuccessfully && underWay.Remove(sprite))
                Add(sprite, task.Result);
        }

        var viewportBytes = 4L * viewport.Width * viewport.Height;
        var budget = Math.Min(BudgetBytes, viewportBytes * BudgetInViewports);
        LimitGraphicsCard(budget + viewportBytes * ScratchInViewports);
        if (bytes > budget)
            ShrinkTo(budget * 3 / 4);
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

    /// <summary>
    /// Drops the rasters that no picture of the last few seconds needed, and what the graphics card kept for drawing such pictures.
    /// </summary>
    public void ReleaseUnused()
    {
        foreach (var (key, entry) in entries)
        {
            if (entry.LastUsedAt < now - InUseSeconds && entries.Remove(key))
            {
                bytes -= entry.Bytes;
                entry.Image.Dispose();
            }
        }

        graphicsCard?.PurgeUnusedResources((long)(InUseSeconds * 1000));
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Image.Dispose();

        entries.Clear();
        ClearTints();
    }

    /// <summary>Holds what the graphics card keeps to the rasters' budget and the scratch that pictures need beside them.</summary>
    private void LimitGraphicsCard(long limit)
    {
        if (graphicsCard is null || limit == cardLimit)
            return;

        graphicsCard.SetResourceCacheLimit(limit);
        cardLimit = limit;
    }

    // Rounding up, with a little slack, lets neighbouring pictures overlap rather than leave a gap.
    private static (Sprite Sprite, int Width, int Height) KeyOf(Sprite sprite, Vector2 pixels)
    {
        return (sprite, Side(pixels.X), Side(pixels.Y));

        static int Side(float length) => Math.Clamp((int)MathF.Ceiling(length - 0.01f), 1, LongestSide);
    }

    // One worker to a sprite, so that a window being resized does not queue a raster for every size it passes through.
    private SKImage? StartAndStandIn(Sprite sprite, int width, int height)
    {
        if (!underWay.ContainsKey(sprite))
            underWay[sprite] = Task.Run(() => sprite.Rasterize(width, height));

        if (entries.Where(pair => pair.Key.Sprite == sprite).Select(pair => pair.Value).MaxBy(entry => entry.Bytes) is { } sharpest)
            return Get(sprite, new Vector2(sharpest.Image.Width, sharpest.Image.Height));

        return sprite.IsParsed ? Get(sprite, new Vector2(width, height) * DraftSide / Math.Max(width, height)) : null;
    }

    private Entry Add(Sprite sprite, SKImage image)
    {
        var key = (sprite, image.Width, image.Height);
        if (entries.TryGetValue(key, out var entry))
        {
            image.Dispose();
            return entry;
        }

        entries[key] = entry = new Entry(ToGraphicsCard(image)) { LastUsed = drawNumber, LastUsedAt = now };
        bytes += entry.Bytes;
        return entry;
    }

    /// <summary>Drawn by a graphics card, a raster lives in its memory; a copy kept in main memory as well would only double it.</summary>
    private SKImage ToGraphicsCard(SKImage raster)
    {
        if (graphicsCard is null || raster.IsTextureBacked || raster.ToTextureImage(graphicsCard) is not { } texture)
            return raster;

        raster.Dispose();
        return texture;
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

        public double LastUsedAt { get; set; }
    }
}
