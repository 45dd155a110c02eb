namespace Morvane.Server.Connections;

/// <summary>
/// What a client that did not read had piled up, and what connections that never signed in or sent what cannot be read took, is garbage
/// once they are dropped, but a collector that is not short of memory keeps the space for later. A few seconds after such a drop, and at
/// most once a minute, one full collection gives it back to the system, so that an attack leaves nothing behind.
/// </summary>
internal static class MemoryReclaim
{
    /// <summary>Drops seldom come alone: the others of the same attack follow within moments.</summary>
    private static readonly TimeSpan Delay = TimeSpan.FromSeconds(5);

    /// <summary>A full collection holds every match up for a moment.</summary>
    private static readonly TimeSpan Spacing = TimeSpan.FromMinutes(1);

    private static int scheduled;
    /// <summary>When the last collection ended, by <see cref="Environment.TickCount64"/>; none yet at 0.</summary>
    private static long lastCollected;

    public static void AfterDrop()
    {
        if (Interlocked.Exchange(ref scheduled, 1) == 1)
            return;

        var last = Interlocked.Read(ref lastCollected);
        var sinceLast = last == 0 ? Spacing : TimeSpan.FromMilliseconds(Environment.TickCount64 - last);
        var wait = sinceLast < Spacing - Delay ? Spacing - sinceLast : Delay;
        _ = Task.Delay(wait).ContinueWith(
            _ =>
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                Interlocked.Exchange(ref lastCollected, Environment.TickCount64);
                Volatile.Write(ref scheduled, 0);
            },
            TaskScheduler.Default);
    }
}
