using System.Diagnostics;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

/// <summary>Runs a host in a window until it is time to close, and then closes it in good order.</summary>
internal sealed class FrameLoop(Host host, GameWindow window, FrameTimes? times, IReadOnlyList<IFrameWatcher> watchers)
{
    private readonly FramePacer pacer = new(TimeProvider.System);

    public void Run(QuitSignals signals)
    {
        window.Show();
        while (!window.IsCloseRequested && !host.IsQuitRequested && !signals.IsRaised)
        {
            RunFrame();
            SDL_DelayNS((ulong)pacer.NextRest().TotalNanoseconds);
        }

        Close();
    }

    private void RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        window.DeliverEvents(host);
        host.RunFrame();
        window.ReflectInput(host);

        var updated = Stopwatch.GetTimestamp();
        var wasDrawn = window.DrawIfNeeded(host);
        times?.Add(Stopwatch.GetElapsedTime(started, updated), wasDrawn ? Stopwatch.GetElapsedTime(updated) : null);
        foreach (var watcher in watchers)
            watcher.AfterFrame(host, wasDrawn);
    }

    /// <summary>One last frame finishes what the pause hooks began. Quitting waits briefly for what is still being sent.</summary>
    private void Close()
    {
        window.Hide();
        host.SetPaused(true);
        host.RunFrame();
        host.Quit();
    }
}
