namespace Morvane.Server.Connections;

/// <summary>
/// Uses counted apart for each key on the server's own clock: at most a full allowance at once, and some of it given back after each
/// period. An allowance that is full again is forgotten, so the keys of past visitors do not pile up.
/// </summary>
internal sealed class Allowances<TKey>(ServerRuntime runtime)
    where TKey : notnull
{
    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly Dictionary<TKey, Held> held = [];
    private TimeSpan nextSweep = SweepInterval;

    /// <summary>Takes one use of <paramref name="full"/>, of which <paramref name="refill"/> come back after each <paramref name="period"/>.</summary>
    /// <remarks>A fixed window gives the whole allowance back at once; a bucket gives one back at a time.</remarks>
    public bool TryTake(TKey key, int full, int refill, TimeSpan period)
    {
        lock (held)
        {
            var now = runtime.Now;
            Sweep(now);
            var (left, since) = held.TryGetValue(key, out var entry) ? (entry.Left, entry.Since) : (full, now);
            var periods = period > TimeSpan.Zero ? (long)Math.Min(full, Math.Floor((now - since) / period)) : full;
            left = (int)Math.Min(full, left + (periods * refill));

            // Nothing is saved up beyond a full allowance, so its next period starts with the first use.
            since = left == full ? now : since + (period * periods);
            if (left == 0)
                return false;

            left--;
            var periodsToFull = (full - left + refill - 1) / refill;
            held[key] = new(left, since, since + (period * periodsToFull));
            return true;
        }
    }

    private void Sweep(TimeSpan now)
    {
        if (now < nextSweep)
            return;
        nextSweep = now + SweepInterval;
        foreach (var (key, entry) in held)
        {
            if (entry.FullAt <= now)
                held.Remove(key);
        }
    }

    private readonly record struct Held(int Left, TimeSpan Since, TimeSpan FullAt);
}
