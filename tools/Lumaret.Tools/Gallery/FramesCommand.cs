/*
 * Brings each chosen gallery entry to its state in a world of its own, then prints what its frames
 * cost in milliseconds, allocated bytes and heap. The command picks a window or a memory surface
 * and hands it on as a Show delegate, so the measuring is the same for both. Each entry runs three
 * times on the same host: a warm-up, a run that draws when the host asks for it, and a run that
 * draws each frame. The runs continue one another, so their order matters.
 */
using System.CommandLine;
using System.Diagnostics;
using Lumaret.Desktop.Windowing;
using SkiaSharp;

namespace Lumaret.Tools.Gallery;

/// <summary>Measures what a frame of each gallery entry costs.</summary>
internal static class FramesCommand
{
    private const int BareFrames = 240;

    private static readonly (int Width, int Height) MemorySize = (540, 960);

    private delegate void Show(Action<SKCanvas> paint);

    public static Command Create()
    {
        var names = GalleryIndex.CreateNamesArgument();
        var inWindow = new Option<bool>("--window") { Description = "Draws in a real window instead of in memory." };
        var command = new Command("frames", "Measures the time and memory that a frame of every screen takes.") { names, inWindow };
        command.SetAction(result =>
        {
            var entries = GalleryIndex.OrAll(result.GetValue(names));
            if (result.GetValue(inWindow))
            {
                using var display = new Display();
                using var window = new GameWindow(display);
                window.Show();
                Report(entries, window.Renderer, window.PixelSize, paint => window.Draw(paint));
            }
            else
            {
                using var surface = SKSurface.Create(new SKImageInfo(MemorySize.Width, MemorySize.Height));
                Report(entries, "in memory", MemorySize, paint => paint(surface.Canvas));
            }
        });
        return command;
    }

    private static void Report(IEnumerable<GalleryEntry> entries, string medium, (int Width, int Height) size, Show show)
    {
        Console.WriteLine($"{$"{medium}, {size.Width}x{size.Height}",-36}{"as it runs",-34}drawn every frame");
        Console.WriteLine($"{"entry",-36}{"median ms  p99 ms  bytes  drawn",-34}{"median ms  p99 ms  bytes",-28}heap MB, from - to");
        foreach (var entry in entries)
        {
            using var world = new World { WindowSize = size };
            var host = entry.Reach(world).Host;
            var frames = (int)(entry.MeasuredSeconds * Host.FramesPerSecond);
            // The result is dropped: this run lets pools and caches grow, and drawing each frame
            // fills those of the picture too, which would otherwise count in the figures below.
            Measure(world, host, show, (int)(entry.WarmUpSeconds * Host.FramesPerSecond), alwaysDraw: true);
            // Collecting first leaves what is still referenced, so a rise between the two readings
            // means memory kept across both runs, not garbage awaiting collection.
            var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            var natural = Measure(world, host, show, frames, alwaysDraw: false);
            var forced = Measure(world, host, show, frames, alwaysDraw: true);
            var heapAfter = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"{entry.Name,-36}{natural}{natural.DrawnShare,7:P0}   {forced}{heapBefore / 1e6,12:F2} - {heapAfter / 1e6:F2}");
            if (entry.Name == PlainBoard.Name)
                Console.WriteLine($"{"  the same with bare Skia calls",-70}{MeasureBare(show)}");
        }
    }

    /// <summary>The other games of the world play on beside the measured one, uncounted.</summary>
    private static FrameCost Measure(World world, Host host, Show show, int frames, bool alwaysDraw)
    {
        var paint = host.Draw;
        return FrameCost.Of(frames, () => world.PrepareFrame(beside: host), () =>
        {
            host.RunFrame();
            // Asked after the frame has run, since running it may change the answer. A frame that
            // is not drawn is still timed, so a still screen shows a low median beside a small
            // drawn share.
            var draws = alwaysDraw || host.NeedsDraw;
            if (draws)
                show(paint);

            return draws;
        });
    }

    private static FrameCost MeasureBare(Show show)
    {
        var paint = PlainBoard.BarePicture();
        return FrameCost.Of(BareFrames, () => { }, () =>
        {
            show(paint);
            return true;
        });
    }

    private readonly record struct FrameCost(double Median, double P99, long Bytes, double DrawnShare)
    {
        /// <summary>Times <paramref name="frame"/>, which says whether it drew; <paramref name="prepare"/> is not counted.</summary>
        public static FrameCost Of(int frames, Action prepare, Func<bool> frame)
        {
            var times = new double[frames];
            long bytes = 0, drawn = 0;
            for (var i = 0; i < frames; i++)
            {
                prepare();
                // The bytes are read before the clock starts and after it stops, which keeps that
                // reading out of the time. Allocations of other threads are not seen.
                var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
                drawn += frame() ? 1 : 0;
                times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }

            Array.Sort(times);
            // Needs at least one frame. With 240 sorted times, the median is at index 120 and p99
            // at 237, the third slowest; bytes per frame are rounded down.
            return new FrameCost(times[frames / 2], times[frames * 99 / 100], bytes / frames, (double)drawn / frames);
        }

        public override string ToString() => $"{Median,9:F2}{P99,8:F2}{Bytes,7}";
    }
}
