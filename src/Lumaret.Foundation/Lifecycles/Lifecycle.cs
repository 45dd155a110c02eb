namespace Lumaret.Foundation.Lifecycles;

/// <summary>
/// Where something stands in its lifecycle, held to the moves that its table allows. A move that the table lacks is a fault of the
/// caller: it throws and leaves the state as it was.
/// </summary>
/// <param name="subject">What goes through the lifecycle, as it starts a sentence: "A draw offer".</param>
public sealed class Lifecycle<TState>(string subject, TState start, LifecycleMoves<TState> moves)
    where TState : struct, Enum
{
    public TState State { get; private set; } = start;

    public void MoveTo(TState next)
    {
        if (!moves.Allows(State, next))
            throw new InvalidOperationException($"{subject} does not go from {State} to {next}.");
        State = next;
    }

    /// <summary>A new round begins at <paramref name="state"/>, wherever the last one stood.</summary>
    public void Restart(TState state) => State = state;
}
