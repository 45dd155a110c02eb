using System.Diagnostics;

namespace Lumaret.Platform.Headless;

/// <summary>Runs any number of hosts without a window, in step, on one clock that moves only when told to.</summary>
public class HeadlessStage(TimeProvider clock, Action<TimeSpan> advanceClock) : IDisposable
{
    /// <summary>Rounded up, so that sixty frames are a full second.</summary>
    public static readonly TimeSpan FrameLength = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / Host.FramesPerSecond + 1);

    /// <summary>Real time after which outstanding work is taken to hang.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly List<HeadlessDriver> drivers = [];

    public TimeProvider Clock => clock;

    /// <summary>Whether something outside the hosts, such as a server, still has work in hand.</summary>
    protected virtual bool IsBusy => false;

    /// <summary>Pumps every host, clock stopped, until nothing is outstanding anywhere.</summary>
    public void Settle()
    {
        var started = Stopwatch.GetTimestamp();
        var spinner = new SpinWait();
        while (IsBusy || drivers.Exists(driver => !driver.Host.Work.IsIdle) || IsBusy)
        {
            if (Stopwatch.GetElapsedTime(started) > Patience)
                throw new TimeoutException("Background work never came to rest.");

            spinner.SpinOnce();
            RunFrame();
        }
    }

    /// <summary>Runs whole frames, settling around each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Jump(FrameLength);
    }

    /// <summary>Lets time pass frame by frame.</summary>
    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds * Host.FramesPerSecond));

    /// <summary>Moves the clock in one leap, and runs the one long frame that follows.</summary>
    public void Jump(TimeSpan time)
    {
        Settle();
        advanceClock(time);
        RunFrame();
        Settle();
    }

    /// <summary>Settles and moves the clock on by a frame, for a caller that runs the frame itself.</summary>
    /// <param name="beside">The host the caller runs; the others run their frames here, else they wait.</param>
    public void PrepareFrame(Host? beside = null)
    {
        Settle();
        advanceClock(FrameLength);
        if (beside is null)
            return;

        for (var i = 0; i < drivers.Count; i++)
        {
            if (drivers[i].Host != beside)
                drivers[i].Host.RunFrame();
        }
    }

    /// <summary>Steps until the condition holds, and throws if it does not within so many seconds of the stage's clock.</summary>
    public void StepUntil(Func<bool> condition, double withinSeconds = 30, string? description = null)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= withinSeconds * Host.FramesPerSecond)
                throw new TimeoutException($"Still not true after {withinSeconds} s: {description}");

            Step();
        }
    }

    public virtual void Dispose()
    {
        foreach (var driver in drivers.ToList())
            driver.Kill();

        GC.SuppressFinalize(this);
    }

    internal void Add(HeadlessDriver driver) => drivers.Add(driver);

    internal bool Remove(HeadlessDriver driver) => drivers.Remove(driver);

    private void RunFrame()
    {
        for (var i = 0; i < drivers.Count; i++)
            drivers[i].Host.RunFrame();
    }
}
