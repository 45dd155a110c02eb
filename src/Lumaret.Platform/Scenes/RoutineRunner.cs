namespace Lumaret.Platform.Scenes;

/// <summary>Steps the routines of one scene.</summary>
internal sealed class RoutineRunner(Host host)
{
    private readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps.GetEnumerator());
        if (owner.IsAlive && owner.ActiveInHierarchy)
        {
            routines.Add(routine);
            routine.Step(host);
        }
        else
        {
            routine.Stop();
        }

        return routine;
    }

    /// <summary>Stops the routines of one component, or of every component on one object.</summary>
    public void StopAll(SceneNode owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner || routine.Owner.SceneObject == owner)
                routine.Stop();
        }
    }

    public void RunUpdate() => Run(atEndOfFrame: false);

    public void RunEndOfFrame()
    {
        Run(atEndOfFrame: true);
        routines.RemoveAll(static routine => !routine.IsRunning);
    }

    private void Run(bool atEndOfFrame)
    {
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            if (routines[i].IsDue(host.Time, atEndOfFrame))
                routines[i].Step(host);
        }
    }
}
