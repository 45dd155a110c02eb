namespace Lumaret.Foundation.Tweening;

/// <summary>Tweens on one target that play one after another. A step's tween is made when the step is reached.</summary>
public sealed partial class TweenChain(Component target)
{
    private Tween.TimeMode timeMode;
    private Tween.TweenStopMode stopMode;
    private Action? onEnd;
    private bool isReversed;

    public Tween.TweenState State { get; private set; } = Tween.TweenState.Paused;

    private readonly List<TweenParameter> steps = [];
    private Tween? running;
    private int? stepIndex;

    public TweenChain AppendDelay(float duration) => Append(Tween.Property.Delay, 0f, duration, duration);

    public TweenChain AppendEvent(Action action, float delay = 0)
    {
        var step = TweenParameter.Take<TweenParameterEvent>(TweenParameter.TweenParameterType.Event);
        (step.Action, step.Delay) = (action, delay);
        return Append(step);
    }

    /// <summary>Turns the target by an angle in degrees, about an axis through the screen, from its rotation when the step starts.</summary>
    public TweenChain AppendRotation(float angle, float duration, bool localRotation = true, Vector3? axis = null)
    {
        var step = TweenParameter.Take<TweenParameterRotate>(TweenParameter.TweenParameterType.Rotate);
        (step.Angle, step.Duration, step.LocalRotation, step.Axis) = (angle, duration, localRotation, axis ?? Vector3.UnitZ);
        return Append(step);
    }

    /// <summary>Sets the ease of the step added last.</summary>
    public TweenChain SetTweenEase(Easing.Ease ease)
    {
        steps[^1].Ease = ease;
        return this;
    }

    public TweenChain Play()
    {
        if (State == Tween.TweenState.Stopped)
            return this;

        State = Tween.TweenState.Playing;
        if (running is null)
            PlayNextStep();
        else
            running.Play();
        return this;
    }

    public void Pause()
    {
        if (State == Tween.TweenState.Stopped)
            return;

        State = Tween.TweenState.Paused;
        running?.Pause();
    }

    public void Stop()
    {
        if (stopMode == Tween.TweenStopMode.FastForwardToEnd)
        {
            FastForwardToEnd();
            return;
        }

        var stopped = running;
        running = null;
        State = Tween.TweenState.Stopped;
        stopped?.Stop(applyToChain: false);
    }

    public void Reverse()
    {
        isReversed = !isReversed;
        running?.Reverse();
    }

    /// <summary>Drops the running step without a callback and goes back to the start, forwards.</summary>
    public void RewindToStart()
    {
        running?.ForceStop();
        (running, stepIndex, isReversed, State) = (null, null, false, Tween.TweenState.Paused);
    }

    /// <summary>Completes the running step and every remaining one at once.</summary>
    public void FastForwardToEnd()
    {
        if (running is null)
            Play();

        // A step that is stopped already is in its end callback, which goes on to the next step by itself.
        while (running is { State: not Tween.TweenState.Stopped } tween)
            tween.Set(Tween.TweenStopMode.FastForwardToEnd).Stop(applyToChain: false);
    }

    /// <summary>Drops the running step without a callback, and gives every step back to be reused: the chain is done with.</summary>
    public void Discard()
    {
        running?.ForceStop();
        running = null;
        State = Tween.TweenState.Stopped;
        foreach (var step in steps)
            step.ReturnToPool();
        steps.Clear();
    }

    public TweenChain Append<T>(Tween.Property property, T from, T to, float duration)
        where T : struct
    {
        var step = TweenParameter.Take<TweenParameter<T>>(TweenParameter.TweenParameterType.Generic);
        (step.Property, step.From, step.To, step.Duration) = (property, from, to, duration);
        return Append(step);
    }

    public TweenChain AppendTo<T>(Tween.Property property, T to, float duration)
        where T : struct
    {
        var step = TweenParameter.Take<TweenParameterTo<T>>(TweenParameter.TweenParameterType.MoveTo);
        (step.Property, step.To, step.Duration) = (property, to, duration);
        return Append(step);
    }

    public TweenChain AppendMove<T>(Tween.Property property, T move, float duration)
        where T : struct
    {
        var step = TweenParameter.Take<TweenParameterRelativeMove<T>>(TweenParameter.TweenParameterType.RelativeMove);
        (step.Property, step.Move, step.Duration) = (property, move, duration);
        return Append(step);
    }

    public TweenChain Set(Tween.TimeMode mode)
    {
        timeMode = mode;
        return this;
    }

    public TweenChain Set(Tween.TweenStopMode mode)
    {
        stopMode = mode;
        return this;
    }

    /// <summary>Sets what runs after the last step, unless the chain plays in reverse.</summary>
    public TweenChain OnEnd(Action? callback)
    {
        onEnd = callback;
        return this;
    }

    private TweenChain Append(TweenParameter step)
    {
        steps.Add(step);
        return this;
    }

    private void PlayNextStep()
    {
        var index = isReversed ? (stepIndex ?? steps.Count) - 1 : (stepIndex ?? -1) + 1;
        if (index < 0 || index >= steps.Count)
        {
            State = Tween.TweenState.Stopped;
            if (!isReversed)
                onEnd?.Invoke();
            return;
        }

        var step = steps[index];
        stepIndex = index;
        running = step.CreateTween(target, isReversed).Set(timeMode).Set(stopMode).SetEase(step.Ease).OnEnd(() => FinishStep(step), true);
        running.TweenChain = this;
        if (State == Tween.TweenState.Playing)
            running.Play();
    }

    private void FinishStep(TweenParameter step)
    {
        var finished = running;
        step.OnStepEnd();
        if (running != finished)
            return;

        running = null;
        PlayNextStep();
    }
}
