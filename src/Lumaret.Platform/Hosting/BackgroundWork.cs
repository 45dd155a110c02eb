namespace Lumaret.Platform.Hosting;

/// <summary>Knows what a run is still waiting for off the main thread, so that a driver can let it finish.</summary>
public sealed class BackgroundWork
{
    private readonly List<Func<bool>> watched = [];
    private int running;

    public bool IsIdle => Volatile.Read(ref running) == 0 && !watched.Exists(isBusy => isBusy());

    /// <summary>Runs <paramref name="work"/> on the thread pool, where no host is current.</summary>
    /// <remarks>
    /// The run counts as busy until the returned task has finished, not only its work: a frame that the driver lets run once the
    /// count is down must find the task done.
    /// </remarks>
    public Task Run(Action work)
    {
        Interlocked.Increment(ref running);
        var task = Task.Run(work);
        task.ContinueWith(_ => Interlocked.Decrement(ref running), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>Counts the run as busy whenever <paramref name="isBusy"/> says so. It is asked between frames.</summary>
    public void Watch(Func<bool> isBusy) => watched.Add(isBusy);
}
