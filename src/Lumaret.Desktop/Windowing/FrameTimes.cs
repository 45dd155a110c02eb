namespace Lumaret.Desktop.Windowing;

/// <summary>How long the window's frames took, for <c>--frame-times</c>.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> updates = [];
    private readonly List<double> draws = [];

    /// <summary>A drawing lasts until it is shown, so it includes any wait for the monitor.</summary>
    public void Add(TimeSpan update, TimeSpan? draw)
    {
        updates.Add(update.TotalMilliseconds);
        if (draw is { } drawn)
            draws.Add(drawn.TotalMilliseconds);
    }

    public string Report(TimeSpan elapsed) =>
        $"{updates.Count} updates in {elapsed.TotalSeconds:F1} s ({updates.Count / elapsed.TotalSeconds:F1} a second), {Spread(updates)}; "
        + $"{draws.Count} drawn, {Spread(draws)}";

    private static string Spread(List<double> times)
    {
        times.Sort();
        return times.Count == 0 ? "no times" : $"median {times[times.Count / 2]:F2} ms, p99 {times[times.Count * 99 / 100]:F2} ms";
    }
}
