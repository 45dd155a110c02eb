using System.CommandLine;
using System.Diagnostics;

namespace Lumaret.Tools.Gallery;

/// <summary>Measures what a frame of each gallery entry costs, drawn in memory.</summary>
internal static class FramesCommand
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 240;

    public static Command Create()
    {
        var names = GalleryIndex.CreateNamesArgument();
        var command = new Command("frames", "Measures the time and memory that a frame of every screen takes.") { names };
        command.SetAction(result =>
        {
            Console.WriteLine($"{"",-36}{"as it runs",-34}drawn every frame");
            Console.WriteLine($"{"entry",-36}{"median ms  p99 ms  bytes  drawn",-34}median ms  p99 ms  bytes");
            foreach (var entry in GalleryIndex.OrAll(result.GetValue(names)))
                Report(entry);
        });
        return command;
    }

    private static void Report(GalleryEntry entry)
    {
        using var world = new World();
        var game = entry.Reach(world);
        Measure(world, game, WarmUpFrames, alwaysDraw: true);
        var natural = Measure(world, game, MeasuredFrames, alwaysDraw: false);
        var forced = Measure(world, game, MeasuredFrames, alwaysDraw: true);
        Console.WriteLine($"{entry.Name,-36}{natural}{natural.DrawnShare,7:P0}   {forced}");
        if (entry.Name == PlainBoard.Name)
            Console.WriteLine($"{"  the same with bare Skia calls",-70}{FrameCost.Of(MeasuredFrames, () => { }, PlainBoard.BareFrame())}");
    }

    private static FrameCost Measure(World world, GameDriver game, int frames, bool alwaysDraw) =>
        FrameCost.Of(frames, world.PrepareFrame, () =>
        {
            game.Host.RunFrame();
            var draws = alwaysDraw || game.Host.NeedsDraw;
            if (draws)
                game.Draw();

            return draws;
        });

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
                var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
                drawn += frame() ? 1 : 0;
                times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }

            Array.Sort(times);
            return new FrameCost(times[frames / 2], times[frames * 99 / 100], bytes / frames, (double)drawn / frames);
        }

        public override string ToString() => $"{Median,9:F2}{P99,8:F2}{Bytes,7}";
    }
}
