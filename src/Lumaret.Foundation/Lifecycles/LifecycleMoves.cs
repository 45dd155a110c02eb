using System.Collections;

namespace Lumaret.Foundation.Lifecycles;

/// <summary>
/// The moves that a lifecycle allows, written as a table: each row names the state or states that a move starts from and those it
/// may end in. A move from a state to itself is a move like any other, allowed only where a row says so.
/// </summary>
/// <example><code>
/// private static readonly LifecycleMoves&lt;Phase&gt; Moves = new()
/// {
///     { Phase.Opening, [Phase.Running, Phase.Ended] },
///     { [Phase.Running, Phase.Paused], [Phase.Ended] },
///     { Enum.GetValues&lt;Phase&gt;(), [Phase.Opening] },
/// };
/// </code></example>
public sealed class LifecycleMoves<TState> : IEnumerable<(TState From, TState To)>
    where TState : struct, Enum
{
    private readonly HashSet<(TState From, TState To)> moves = [];

    public void Add(TState from, TState[] to) => Add([from], to);

    public void Add(TState[] from, TState[] to)
    {
        foreach (var start in from)
        {
            foreach (var end in to)
                moves.Add((start, end));
        }
    }

    public bool Allows(TState from, TState to) => moves.Contains((from, to));

    public IEnumerator<(TState From, TState To)> GetEnumerator() => moves.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
