namespace Morvane.Server.Connections;

/// <summary>
/// What waited to be sent to a client that did not read leaves the process as the client is closed (<see cref="OutputWriter"/>), but
/// the rest of what it held, what the transport read and wrote for it and the answers being made, is garbage that has often lived long
/// enough to be in the oldest generation, which the collector goes through least often: with nothing else to make it collect, it would
/// keep that memory for as long as the matches go on. So once the drops come to enough to be worth going through the whole heap for,
/// a background collection frees it a few seconds later while the matches go on, and the collector hands the regions that it empties
/// back to the system. A
/// blocking one that compacts the whole heap would stop every match for as long as it takes to go through everything that lives, a
/// fraction of a second at 10,000 players; and connections that held next to nothing, such as those that never sign in, make no
/// collection at all, however often they come back.
/// </summary>
internal sealed class MemoryReclaim
{
    /// <summary>What the drops since the last collection come to before the next one is worth its share of the processor.</summary>
    public const long WorthBytes = 32L * 1024 * 1024;

    /// <summary>Drops seldom come alone: the others of the same attack follow within moments.</summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(2);

    /// <summary>Even in the background, going through the whole heap takes a share of the processor.</summary>
    public static readonly TimeSpan Spacing = TimeSpan.FromSeconds(15);

    private readonly ServerRuntime runtime;
    private readonly Action collect;
    private readonly ServerRuntime.Alarm alarm;
    private readonly Lock gate = new();
    private long dropped;
    private TimeSpan? due;
    private TimeSpan? last;

    public MemoryReclaim(ServerRuntime runtime)
        : this(runtime, static () => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false))
    {
    }

    /// <param name="collect">Frees what the drops left, without stopping the matches.</param>
    public MemoryReclaim(ServerRuntime runtime, Action collect)
    {
        (this.runtime, this.collect) = (runtime, collect);
        alarm = runtime.CreateAlarm(Ring);
    }

    /// <param name="bytes">About what the dropped connection held.</param>
    public void AfterDrop(long bytes)
    {
        lock (gate)
        {
            dropped += Math.Max(0, bytes);
            if (due is not null || dropped < WorthBytes)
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

            (due, last, dropped) = (null, runtime.Now, 0);
        }

        collect();
    }
}
