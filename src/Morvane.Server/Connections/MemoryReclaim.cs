namespace Morvane.Server.Connections;

/// <summary>
/// What a client that did not read had piled up, and what connections that never signed in or sent what cannot be read took, is garbage
/// once they are dropped, and much of it has lived long enough to be in the oldest generation, which the collector goes through least
/// often. A few seconds after such a drop, and at most once a minute, a background collection of that generation frees it while the
/// matches go on; the collector hands the regions that it empties back to the system. A blocking one that compacts the whole heap would
/// stop every match for as long as it takes to go through everything that lives, a fraction of a second at 10,000 players, and any
/// client that has itself dropped could have it done again each minute.
/// </summary>
internal sealed class MemoryReclaim
{
    /// <summary>Drops seldom come alone: the others of the same attack follow within moments.</summary>
    private static readonly TimeSpan Delay = TimeSpan.FromSeconds(5);

    /// <summary>Even in the background, going through the whole heap takes a share of the processor.</summary>
    private static readonly TimeSpan Spacing = TimeSpan.FromMinutes(1);

    private readonly ServerRuntime runtime;
    private readonly ServerRuntime.Alarm alarm;
    private readonly Lock gate = new();
    private TimeSpan? due;
    private TimeSpan? last;

    public MemoryReclaim(ServerRuntime runtime)
    {
        this.runtime = runtime;
        alarm = runtime.CreateAlarm(Ring);
    }

    public void AfterDrop()
    {
        lock (gate)
        {
            if (due is not null)
                return;
            var soonest = runtime.Now + Delay;
            due = last is { } previous && previous + Spacing > soonest ? previous + Spacing : soonest;
            alarm.Set(due);
        }
    }

    private void Ring()
    {
        lock (gate)
        {
            if (due is not { } moment || runtime.Now < moment)
            {
                alarm.Set(due);
                return;
            }

            (due, last) = (null, runtime.Now);
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }
}
