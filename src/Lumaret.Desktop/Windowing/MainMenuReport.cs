using System.Diagnostics;
using System.Runtime;
using Lumaret.Desktop.Launch;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Desktop.Windowing;

/// <summary>
/// For <c>--frame-times</c>: prints, once, how long the process took to draw the main menu and what it holds by then; and again
/// what it holds once it has given back what only the start needed, a frame later. A first start prints what it holds on the
/// consent screen before, once the new player is signed in and what that took has been given back, as the player reads it.
/// </summary>
internal sealed class MainMenuReport(TextWriter output) : IFrameWatcher
{
    public const string Heading = "main menu drawn";
    public const string Settled = "main menu settled";
    public const string ConsentSettled = "consent screen settled";

    private Stage stage;
    private Stage consent;

    private enum Stage
    {
        Starting,
        Drawn,
        GivenBack,
        Done,
    }

    public static bool IsShown(Host host) =>
        host.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.Main) && !LoadingScreen.IsVisible);

    /// <summary>Whether the consent screen is at the front with the new player signed in, behind it.</summary>
    public static bool IsConsentShownSignedIn(Host host) => host.Run(() =>
        ScreenManager.Instance.IsCurrentScreen(Screen.Gdpr) && !LoadingScreen.IsVisible && MorvaneManager.Existing?.IsSignedIn == true);

    public void AfterFrame(Host host, bool wasDrawn)
    {
        ReportConsent(host);
        ReportMainMenu(host, wasDrawn);
    }

    private void ReportConsent(Host host)
    {
        if (consent == Stage.Done || stage != Stage.Starting)
            return;

        if (!IsConsentShownSignedIn(host))
            consent = Stage.Starting;
        else if (consent == Stage.Starting)
            consent = Stage.Drawn;
        else if (consent == Stage.Drawn && !MappedFiles.IsGivingBack)
            consent = Stage.GivenBack;
        else if (consent == Stage.GivenBack)
        {
            consent = Stage.Done;
            Print($"{ConsentSettled}: {MappedFiles.LastGivenBack / Megabyte:F0} MB of files given back; {Describe()}");
        }
    }

    private void ReportMainMenu(Host host, bool wasDrawn)
    {
        switch (stage)
        {
            case Stage.Starting when wasDrawn && IsShown(host):
                stage = Stage.Drawn;
                Print($"{Heading}: {Describe()}");
                break;
            case Stage.Drawn when !MappedFiles.IsGivingBack:
                stage = Stage.GivenBack;
                break;
            case Stage.GivenBack:
                stage = Stage.Done;
                Print($"{Settled}: {MappedFiles.LastGivenBack / Megabyte:F0} MB of files given back; {Describe()}");
                break;
        }
    }

    private void Print(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>
    /// The process's time so far, the managed heap and native allocator as they stand, and the methods that were compiled at run
    /// time, which the code compiled ahead did not hold.
    /// </summary>
    public static string Describe()
    {
        using var process = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        var (allocated, held) = NativeHeap.Usage();
        return $"{(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after launch, "
            + $"CPU {process.TotalProcessorTime.TotalMilliseconds:F0} ms over {process.Threads.Count} threads; "
            + $"managed heap {GC.GetTotalMemory(forceFullCollection: false) / Megabyte:F1} MB in use, "
            + $"{gc.TotalCommittedBytes / Megabyte:F1} MB committed; "
            + $"native allocator {allocated / Megabyte:F1} MB in use, {held / Megabyte:F1} MB held; "
            + $"{JitInfo.GetCompiledMethodCount()} methods compiled at run time";
    }

    private const double Megabyte = 1 << 20;
}
