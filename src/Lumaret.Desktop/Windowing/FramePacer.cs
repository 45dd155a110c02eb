namespace Lumaret.Desktop.Windowing;

/// <summary>Keeps sixty frames to the second, whatever the monitor does and however roughly the system sleeps.</summary>
internal sealed class FramePacer(TimeProvider clock)
{
    private readonly long period = clock.TimestampFrequency / Host.FramesPerSecond;
    private long due = clock.GetTimestamp();

    /// <summary>How long to rest after a frame. A late frame is made up for; a stall is not, since a burst would follow.</summary>
    public TimeSpan NextRest()
    {
        var now = clock.GetTimestamp();
        due += period;
        if (now - due > period)
            due = now;
        return due > now ? clock.GetElapsedTime(now, due) : TimeSpan.Zero;
    }
}
