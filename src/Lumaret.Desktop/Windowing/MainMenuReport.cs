using System.Diagnostics;
using Lumaret.Game;
using Lumaret.Game.Foundation;
using Screen = Lumaret.Game.Foundation.ScreenUtility.Screen;

namespace Lumaret.Desktop.Windowing;

/// <summary>For <c>--frame-times</c>: prints, once, how long the process took to draw the main menu and what it holds by then.</summary>
internal sealed class MainMenuReport(TextWriter output) : IFrameWatcher
{
    public const string Heading = "main menu drawn";

    private bool isDone;

    public static bool IsShown(Host host) =>
        host.Run(() => ScreenManager.IsCurrentScreen(Screen.Main) && !LoadingScreen.IsVisible);

    public void AfterFrame(Host host, bool wasDrawn)
    {
        if (isDone || !wasDrawn || !IsShown(host))
            return;

        isDone = true;
        output.WriteLine($"{Heading}: {Describe()}");
        output.Flush();
    }

    /// <summary>The process's time so far, and the managed heap and native allocator as they stand.</summary>
    public static string Describe()
    {
        using var process = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        var (allocated, held) = NativeHeap.Usage();
        return $"{(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after launch, "
            + $"CPU {process.TotalProcessorTime.TotalMilliseconds:F0} ms over {process.Threads.Count} threads; "
            + $"managed heap {GC.GetTotalMemory(forceFullCollection: false) / Megabyte:F1} MB in use, "
            + $"{gc.TotalCommittedBytes / Megabyte:F1} MB committed; "
            + $"native allocator {allocated / Megabyte:F1} MB in use, {held / Megabyte:F1} MB held";
    }

    private const double Megabyte = 1 << 20;
}
