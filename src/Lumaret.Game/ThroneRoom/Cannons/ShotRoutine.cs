namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// A routine of a launcher that quick shots may run several of at once, each with a state of its own that also keeps its
/// place in the steps. A start takes a run that has ended, else makes one, so that shots allocate nothing once warm.
/// </summary>
internal sealed class ShotRoutine<T>(Component owner, ShotRoutine<T>.Steps steps)
    where T : struct
{
    /// <summary>Runs the next step of one run, and tells what it waits for before the one after, or <see cref="Wait.Done"/>.</summary>
    public delegate Wait Steps(ref T run);

    private readonly List<Run> runs = [];

    /// <summary>Runs the first step now.</summary>
    public void Start(T state)
    {
        foreach (var run in runs)
        {
            if (!run.Routine.IsRunning)
            {
                run.Start(state);
                return;
            }
        }

        var made = new Run(owner, steps);
        runs.Add(made);
        made.Start(state);
    }

    private sealed class Run
    {
        private readonly Steps steps;
        private T state;

        public Run(Component owner, Steps steps)
        {
            this.steps = steps;
            Routine = new Routine(owner, Next);
        }

        public Routine Routine { get; }

        public void Start(T state)
        {
            this.state = state;
            Routine.Start();
        }

        private Wait Next() => steps(ref state);
    }
}
