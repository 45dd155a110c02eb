namespace Lumaret.Platform.Motion;

/// <summary>
/// Named states, each a clip. Triggers start a state; parameters choose the idle state, which plays when the animator is enabled,
/// when that choice changes, and after the states marked with <see cref="ThenIdle"/>.
/// </summary>
/// <example><code>
/// new Animator { ["Breathe"] = breathe, ["Sleep"] = sleep, ["Hit"] = hit, DefaultState = "Breathe" }
///     .On("CharacterHit", "Hit")
///     .ThenIdle("Hit")
///     .While("asleep", true, "Sleep")
/// </code></example>
public sealed class Animator : ClipPlayback
{
    private readonly Dictionary<string, AnimationClip> states = [];
    private readonly Dictionary<string, string> triggers = [];
    private readonly Dictionary<string, int> parameters = [];
    private readonly List<(string Parameter, int Value, string State)> idleRules = [];

    /// <summary>What follows a state; none stands for the idle state.</summary>
    private readonly Dictionary<string, string?> successors = [];

    /// <summary>Raised with a state's name when its clip has ended.</summary>
    public event Action<string>? Finished;

    /// <summary>Raised with a state's name each time it starts, also again.</summary>
    public event Action<string>? Started;

    /// <summary>The idle state while no parameter chooses another. Without one, nothing plays by itself.</summary>
    public string? DefaultState { get; init; }

    /// <summary>The state that is playing or that played last.</summary>
    public string? CurrentState { get; private set; }

    private string? IdleState
    {
        get
        {
            foreach (var (parameter, value, state) in idleRules)
            {
                if (GetInteger(parameter) == value)
                    return state;
            }

            return DefaultState;
        }
    }

    /// <summary>A state's clip, which also tells its length.</summary>
    public AnimationClip this[string state]
    {
        get => states[state];
        init => states.Add(state, value);
    }

    public bool Has(string state) => states.ContainsKey(state);

    /// <summary>Adds a state, for animators whose states are made in a loop.</summary>
    public Animator State(string state, AnimationClip clip)
    {
        states.Add(state, clip);
        return this;
    }

    /// <summary>Has a trigger start a state. One that is named like its state needs no such rule.</summary>
    public Animator On(string trigger, string state)
    {
        triggers.Add(trigger, state);
        return this;
    }

    /// <summary>Has one state follow another.</summary>
    public Animator Then(string state, string next)
    {
        successors.Add(state, next);
        return this;
    }

    /// <summary>Has the idle state follow these.</summary>
    public Animator ThenIdle(params ReadOnlySpan<string> passingStates)
    {
        foreach (var state in passingStates)
            successors.Add(state, null);

        return this;
    }

    /// <summary>Makes a state the idle one while a parameter has a value. The first rule that holds decides.</summary>
    public Animator While(string parameter, int value, string state)
    {
        idleRules.Add((parameter, value, state));
        return this;
    }

    public Animator While(string parameter, bool value, string state) => While(parameter, value ? 1 : 0, state);

    /// <summary>Starts a state, also the one that is playing. A time of 1 jumps to its end.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        CurrentState = state;
        Start(states[state], normalizedTime);
        Started?.Invoke(state);
    }

    /// <summary>A trigger that this animator does not know does nothing: not every figure reacts to everything.</summary>
    public void SetTrigger(string trigger)
    {
        var state = triggers.GetValueOrDefault(trigger, trigger);
        if (states.ContainsKey(state))
            Play(state);
    }

    public int GetInteger(string parameter) => parameters.GetValueOrDefault(parameter);

    public bool GetBool(string parameter) => GetInteger(parameter) != 0;

    public void SetBool(string parameter, bool value) => SetInteger(parameter, value ? 1 : 0);

    public void SetInteger(string parameter, int value)
    {
        var before = IdleState;
        parameters[parameter] = value;

        // A state that leads back to the idle one is left to finish.
        var isPassing = IsPlaying && CurrentState is not null && successors.ContainsKey(CurrentState);
        if (IdleState != before && !isPassing)
            PlayIfAny(IdleState);
    }

    protected override void OnEnable()
    {
        if (!IsPlaying)
            PlayIfAny(IdleState);
    }

    private protected override void OnClipEnded()
    {
        if (CurrentState is not { } ended)
            return;

        if (successors.TryGetValue(ended, out var next))
            PlayIfAny(next ?? IdleState);

        Finished?.Invoke(ended);
    }

    private void PlayIfAny(string? state)
    {
        if (state is not null)
            Play(state);
    }
}
