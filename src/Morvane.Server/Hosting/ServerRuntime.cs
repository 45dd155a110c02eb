namespace Morvane.Server.Hosting;

/// <summary>The server's time, chance and background work: everything that a test has to control or wait for.</summary>
internal sealed class ServerRuntime(TimeProvider time, ActivityMonitor? activity, int? seed, ILogger<ServerRuntime> log)
{
    private static readonly TimeSpan ShortestWait = TimeSpan.FromMilliseconds(1);

    private readonly long startedAt = time.GetTimestamp();
    private readonly Random random = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();
    private readonly CancellationTokenSource stopping = new();

    public ActivityMonitor? Activity => activity;

    /// <summary>The time since the start; it never jumps.</summary>
    public TimeSpan Now => time.GetElapsedTime(startedAt);

    public long UnixMilliseconds => time.GetUtcNow().ToUnixTimeMilliseconds();

    public CancellationToken Stopping => stopping.Token;

    /// <summary>Waits on the server's clock, which a test moves on its own.</summary>
    public Task Delay(TimeSpan wait, CancellationToken cancellation) => Task.Delay(wait, time, cancellation);

    /// <summary>Silences every alarm, so that nobody loses a game to a server that is going down.</summary>
    public void Stop() => stopping.Cancel();

    public int NextRandom(int exclusiveMax = int.MaxValue)
    {
        lock (random)
            return random.Next(exclusiveMax);
    }

    public void RunInBackground(string description, Func<Task> work)
    {
        var outstanding = activity?.Begin(description);
        _ = Task.Run(async () =>
        {
            using (outstanding)
            {
                try
                {
                    await work();
                }
                catch (Exception error) when (!Stopping.IsCancellationRequested)
                {
                    log.LogError(error, "Background work failed: {Work}", description);
                }
            }
        });
    }

    public Alarm CreateAlarm(Action ring)
    {
        return new Alarm(this, time.CreateTimer(_ => Ring(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan));

        void Ring()
        {
            try
            {
                if (!Stopping.IsCancellationRequested)
                    ring();
            }
            catch (Exception error)
            {
                log.LogError(error, "A timer failed");
            }
        }
    }

    /// <summary>A timer for one moment at a time. It may ring a little early, so its owner checks what is due and sets it again.</summary>
    public sealed class Alarm(ServerRuntime runtime, ITimer timer) : IDisposable
    {
        /// <summary>Rings at the earliest of the moments; never when there is none.</summary>
        public void Set(params ReadOnlySpan<TimeSpan?> moments)
        {
            TimeSpan? earliest = null;
            foreach (var moment in moments)
                earliest = earliest is null || moment < earliest ? moment : earliest;

            var wait = earliest - runtime.Now;
            timer.Change(wait < ShortestWait ? ShortestWait : wait ?? Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        public void Dispose() => timer.Dispose();
    }
}
