using System.Diagnostics;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

/// <summary>Runs a host in a window until it is time to close, and then closes it in good order.</summary>
internal sealed class FrameLoop(Host host, GameWindow window, FrameTimes? times)
{
    /// <summary>How long a closing game may go on sending.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(2);

    private readonly FramePacer pacer = new(TimeProvider.System);

    public void Run(QuitSignals signals)
    {
        window.Show();
        while (!window.IsCloseRequested && !host.IsQuitRequested && !signals.IsRaised)
        {
            RunFrame();
            Rest();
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
    }

    private void Close()
    {
        window.Hide();
        host.SetPaused(true);
        var started = Stopwatch.GetTimestamp();
        do
        {
            Rest();
            host.RunFrame();
        }
        while (!host.Work.IsIdle && Stopwatch.GetElapsedTime(started) < ClosingPatience);

        host.Quit();
    }

    private void Rest() => SDL_DelayNS((ulong)pacer.NextRest().TotalNanoseconds);
}
