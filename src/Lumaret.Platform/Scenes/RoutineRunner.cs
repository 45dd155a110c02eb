namespace Lumaret.Platform.Scenes;

/// <summary>Steps the routines of one scene, in the order they were started.</summary>
internal sealed class RoutineRunner(Host host)
{
    /// <summary>Each start of a routine; a kept routine started again leaves its earlier start here until the frame ends.</summary>
    private readonly List<(Routine Routine, int Run)> routines = [];

    public Routine Start(Component owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps.GetEnumerator());
        Start(routine);
        return routine;
    }

    public void Start(Routine routine)
    {
        var running = routine.Owner.IsAlive && routine.Owner.ActiveInHierarchy;
        var run = routine.Begin(running);
        if (!running)
            return;

        routines.Add((routine, run));
        routine.Step(host);
    }

    /// <summary>Stops the routines of one component, or of every component on one object.</summary>
    public void StopAll(SceneNode owner)
    {
        foreach (var (routine, _) in routines)
        {
            if (routine.Owner == owner || routine.Owner.SceneObject == owner)
                routine.Stop();
        }
    }

    public void RunUpdate() => Run(atEndOfFrame: false);

    public void RunEndOfFrame()
    {
        Run(atEndOfFrame: true);
        routines.RemoveAll(static entry => !entry.Routine.IsRunning || entry.Run != entry.Routine.Run);
    }

    private void Run(bool atEndOfFrame)
    {
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            var (routine, run) = routines[i];
            if (run == routine.Run && routine.IsDue(host.Time, atEndOfFrame))
                routine.Step(host);
        }
    }
}
