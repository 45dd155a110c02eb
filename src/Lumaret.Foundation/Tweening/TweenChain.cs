namespace Lumaret.Foundation.Tweening;

/// <summary>Tweens on one target that play one after another. A step's tween is made when the step is reached.</summary>
public sealed class TweenChain(Component target)
{
    private readonly List<Step> steps = [];
    private Tween.TimeMode timeMode;
    private Tween.TweenStopMode stopMode;
    private Action? onEnd;
    private Tween? running;
    private int? stepIndex;
    private bool isReversed;

    public Tween.TweenState State { get; private set; } = Tween.TweenState.Paused;

    public TweenChain Append<T>(Tween.Property property, T from, T to, float duration) where T : struct =>
        Append(back => target.TweenProperty(property, back ? to : from, back ? from : to, duration));

    public TweenChain AppendTo<T>(Tween.Property property, T to, float duration) where T : struct =>
        Append(back => back
            ? TweenManager.TweenTargetFrom(target, property, to, duration)
            : target.TweenPropertyTo(property, to, duration));

    public TweenChain AppendMove<T>(Tween.Property property, T move, float duration) where T : struct =>
        Append(back => TweenManager.TweenTargetRelative(target, property, move, duration, back));

    public TweenChain AppendRotation(float angle, float duration) => AppendMove(Tween.Property.LocalRotation, angle, duration);

    public TweenChain AppendDelay(float duration) => Append(Tween.Property.Delay, 0f, duration, duration);

    public TweenChain AppendEvent(Action action, float delay = 0) => Append(_ => target.TweenEvent(delay, null), action);

    /// <summary>Sets the ease of the step added last.</summary>
    public TweenChain SetTweenEase(Easing.Ease ease)
    {
        steps[^1] = steps[^1] with { Ease = ease };
        return this;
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
            FastForwardToEnd();
        else
            Discard();
    }

    /// <summary>Drops the running step and the rest without a callback.</summary>
    public void Discard()
    {
        running?.ForceStop();
        running = null;
        State = Tween.TweenState.Stopped;
    }

    public void Reverse()
    {
        isReversed = !isReversed;
        running?.Reverse();
    }

    public void RewindToStart()
    {
        Discard();
        (stepIndex, isReversed, State) = (null, false, Tween.TweenState.Paused);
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

    private TweenChain Append(Func<bool, Tween> create, Action? action = null)
    {
        steps.Add(new Step(create, action));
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
        running = step.Create(isReversed).Set(timeMode).Set(stopMode).SetEase(step.Ease).OnEnd(() => FinishStep(step), true);
        running.TweenChain = this;
        if (State == Tween.TweenState.Playing)
            running.Play();
    }

    private void FinishStep(Step step)
    {
        var finished = running;
        step.Action?.Invoke();
        if (running != finished)
            return;

        running = null;
        PlayNextStep();
    }

    private sealed record Step(Func<bool, Tween> Create, Action? Action, Easing.Ease Ease = Easing.Ease.Linear);
}
