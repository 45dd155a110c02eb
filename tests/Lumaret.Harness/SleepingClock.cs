using Microsoft.Extensions.Time.Testing;

namespace Lumaret.Harness;

/// <summary>A stopped clock whose timestamps, like a computer's, do not count the time it sleeps.</summary>
public sealed class SleepingClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    private TimeSpan asleep;

    public override long GetTimestamp() => base.GetTimestamp() - (asleep.Ticks * TimestampFrequency / TimeSpan.TicksPerSecond);

    /// <summary>Moves the wall clock on and leaves the timestamps where they were.</summary>
    public void Sleep(TimeSpan length)
    {
        asleep += length;
        Advance(length);
    }
}
