namespace Lumaret.Platform.Scenes;

/// <summary>Work spread over frames; see <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private long waitingSinceFrame;
    private double dueTime;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    public void Stop() => IsRunning = false;

    internal bool IsDue(FrameClock time, bool atEndOfFrame) =>
        IsRunning
        && steps.Current.IsEndOfFrame == atEndOfFrame
        && (atEndOfFrame || (time.FrameCount > waitingSinceFrame && time.Elapsed >= dueTime));

    internal void Step(Host host)
    {
        try
        {
            if (!steps.MoveNext())
                Stop();
        }
        catch (Exception exception) when (host.Survives(exception, Owner))
        {
            Stop();
        }

        waitingSinceFrame = host.Time.FrameCount;
        dueTime = host.Time.Elapsed + steps.Current.Duration;
    }
}
