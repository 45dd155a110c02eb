namespace Lumaret.Platform.Hosting;

/// <summary>The frame times of one run, in seconds. A frame may last no time at all.</summary>
public sealed class FrameClock(TimeProvider clock)
{
    /// <summary>After a stall, animations move on by at most this much.</summary>
    private const float LongestScaledFrame = 1f / 3;
    private const float Smoothing = 0.2f;

    private long lastTimestamp = clock.GetTimestamp();

    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }

    /// <summary>The real length of the frame, never clamped.</summary>
    public float UnscaledDelta { get; private set; }

    public float SmoothDelta { get; private set; } = 1f / Host.FramesPerSecond;

    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance()
    {
        var now = clock.GetTimestamp();
        var seconds = clock.GetElapsedTime(lastTimestamp, now).TotalSeconds;
        lastTimestamp = now;

        UnscaledDelta = (float)seconds;
        Delta = Math.Min(UnscaledDelta, LongestScaledFrame) * Scale;
        if (Delta > 0)
            SmoothDelta += (Delta - SmoothDelta) * Smoothing;

        Elapsed += Delta;
        UnscaledElapsed += seconds;
        FrameCount++;
    }
}
