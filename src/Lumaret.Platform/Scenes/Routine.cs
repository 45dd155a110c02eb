namespace Lumaret.Platform.Scenes;

/// <summary>
/// Work spread over frames. A routine started from steps written with <c>yield return</c> runs once
/// (<see cref="Component.StartRoutine"/>). A kept routine is made once from a step method, which keeps its place in fields
/// of its owner and returns the wait before the next step, or <see cref="Wait.Done"/>; <see cref="Start"/> runs it again
/// from its first step as often as the owner likes, and allocates nothing.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait>? steps;
    private readonly Func<Wait>? step;
    private Wait current;
    private long waitingSinceFrame;
    private double dueTime;

    /// <summary>A kept routine of <paramref name="owner"/>, idle until it is started.</summary>
    public Routine(Component owner, Func<Wait> step)
    {
        Owner = owner;
        this.step = step;
    }

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public bool IsRunning { get; private set; }

    internal Component Owner { get; }

    /// <summary>Counts the starts of a kept routine; the runner forgets a start once a later one is under way.</summary>
    internal int Run { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs a kept routine from its first step now, after ending whatever start of it is still under way.</summary>
    public void Start()
    {
        if (step is null)
            throw new InvalidOperationException("Only a kept routine starts again; start steps written with yield as a new routine.");

        Host.Current.Scene.Routines.Start(this);
    }

    /// <summary>A new start: running again if its owner is in the scene, else stopped at once.</summary>
    internal int Begin(bool running)
    {
        IsRunning = running;
        return ++Run;
    }

    internal bool IsDue(FrameClock time, bool atEndOfFrame) =>
        IsRunning
        && current.IsEndOfFrame == atEndOfFrame
        && (atEndOfFrame || (time.FrameCount > waitingSinceFrame && time.Elapsed >= dueTime));

    internal void Step(Host host)
    {
        var run = Run;
        var next = Wait.Done;
        try
        {
            next = steps is null ? step!() : steps.MoveNext() ? steps.Current : Wait.Done;
        }
        catch (Exception exception) when (host.Survives(exception, Owner))
        {
        }

        // A step that started this routine again has left it at the new start's first wait.
        if (run != Run)
            return;

        if (next.IsDone)
            Stop();

        current = next;
        waitingSinceFrame = host.Time.FrameCount;
        dueTime = host.Time.Elapsed + next.Duration;
    }
}
