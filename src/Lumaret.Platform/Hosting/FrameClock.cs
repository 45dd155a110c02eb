namespace Lumaret.Platform.Hosting;

/// <summary>The frame times of one run, in seconds. A frame may last no time at all.</summary>
/// <remarks>
/// Timestamps do not count the time that the computer sleeps on every system, so a frame in which the wall clock has moved on
/// much further than they have lasts as long as the wall clock says.
/// </remarks>
public sealed class FrameClock(TimeProvider clock)
{
    /// <summary>After a stall, animations move on by at most this much.</summary>
    private const float LongestScaledFrame = 1f / 3;
    private const float Smoothing = 0.2f;

    /// <summary>A lead of the wall clock over the timestamps beyond this is a sleep.</summary>
    private static readonly TimeSpan LeastSleep = TimeSpan.FromSeconds(2);

    private float smoothDelta = 1f / Host.FramesPerSecond;
    private long lastTimestamp = clock.GetTimestamp();
    private DateTimeOffset lastWallTime = clock.GetUtcNow();

    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }

    /// <summary>The real length of the frame, never clamped.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>The frame times smoothed; nothing in a frame that lasted no time, so that such a frame moves nothing on.</summary>
    public float SmoothDelta => Delta > 0 ? smoothDelta : 0;

    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>How long the computer slept before this frame; zero for a frame that followed another.</summary>
    public TimeSpan SleptFor { get; private set; }

    internal void Advance()
    {
        var (now, wallTime) = (clock.GetTimestamp(), clock.GetUtcNow());
        var measured = clock.GetElapsedTime(lastTimestamp, now);
        var onTheWall = wallTime - lastWallTime;
        (lastTimestamp, lastWallTime) = (now, wallTime);
        SleptFor = onTheWall - measured > LeastSleep ? onTheWall - measured : TimeSpan.Zero;
        var seconds = (measured + SleptFor).TotalSeconds;

        UnscaledDelta = (float)seconds;
        Delta = Math.Min(UnscaledDelta, LongestScaledFrame) * Scale;
        if (Delta > 0)
            smoothDelta += (Delta - smoothDelta) * Smoothing;

        Elapsed += Delta;
        UnscaledElapsed += seconds;
        FrameCount++;
    }
}
