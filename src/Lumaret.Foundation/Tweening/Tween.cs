namespace Lumaret.Foundation.Tweening;

/// <summary>An animation of one value, or a delay. Made paused by <see cref="TweenExt"/> and started with <see cref="Play"/>.</summary>
/// <remarks>
/// Tweens are recycled. Keep a handle only while its tween runs: clear it in the end callback and right after stopping it, or it
/// will come to stand for somebody else's tween.
/// </remarks>
public abstract partial class Tween
{
    private static readonly Easing.EasingFunction LinearEase = Easing.Function(Easing.Ease.Linear);

    private Component? target;
    private float duration;
    private TimeMode timeMode;
    private TweenStopMode stopMode;
    private Easing.EasingFunction easingFunction = LinearEase;
    private Action? onEndCallback;
    private TweenUpdate? onUpdateCallback;
    private bool canOnEndCallbackBeTriggeredWhenPlayingInReverse;
    private bool isReversed;

    // Counts the uses of this object, so that a stop can tell when one of its callbacks has recycled it.
    private int use;

    private protected Tween() => Node = new LinkedListNode<Tween>(this);

    /// <summary>Runs whenever the value is applied. Answers true when it applied the value itself.</summary>
    public delegate bool TweenUpdate(Component target, Tween tween);

    public enum TweenState
    {
        Playing,
        Paused,
        Stopped,
    }

    public enum TimeMode
    {
        Scaled,
        Unscaled,
    }

    /// <summary>What stopping does, also when the target is destroyed or deactivated.</summary>
    public enum TweenStopMode
    {
        /// <summary>The end value is applied and the end callback fires, so a delay runs early.</summary>
        FastForwardToEnd,

        /// <summary>The value stays where it is and a delay is dropped.</summary>
        DoNothing,
    }

    public TweenState State { get; private set; } = TweenState.Stopped;

    public float Progress { get; private set; }

    /// <summary>True from creation until the tween has ended.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Its place in the manager's list, kept with it so that listing it allocates nothing.</summary>
    internal LinkedListNode<Tween> Node { get; }

    /// <summary>The manager's walk during which it was created, if any.</summary>
    internal long CreatedInWalk { get; set; }

    internal bool HasLostTarget => target is not { IsAlive: true, ActiveInHierarchy: true };

    /// <summary>The chain whose running step this is.</summary>
    internal TweenChain? TweenChain { get; set; }

    public Tween Play()
    {
        if (IsActive && Progress < 1)
            State = TweenState.Playing;
        return this;
    }

    public Tween Pause()
    {
        if (State != TweenState.Stopped && Progress < 1)
            State = TweenState.Paused;
        return this;
    }

    /// <summary>Ends the tween as its <see cref="TweenStopMode"/> says.</summary>
    public void Stop(bool applyToChain = true) => Stop(applyToChain, isUnannounced: false);

    /// <summary>Cancels the tween: no value is applied and no callback runs.</summary>
    public void ForceStop()
    {
        State = TweenState.Stopped;
        if (IsActive)
            Release(recycle: true);
    }

    public void FastForwardToEnd(bool stop = true)
    {
        if (!IsActive)
            return;

        var currentUse = use;
        Progress = 1;
        ApplyProgress();
        if (stop && use == currentUse)
            Stop();
    }

    /// <summary>Turns round and eases back from the value shown now.</summary>
    public Tween Reverse()
    {
        Progress = 1 - Progress;
        isReversed = !isReversed;
        return this;
    }

    public Tween SetPlayDirection(bool forward) => forward == isReversed ? Reverse() : this;

    public Tween SetEase(Easing.Ease ease) => SetEase(Easing.Function(ease));

    public Tween SetEase(Curve? curve) => SetEase(curve is null ? LinearEase : curve.Evaluate);

    public Tween SetEase(Easing.EasingFunction function)
    {
        easingFunction = function;
        return this;
    }

    public Tween Set(TimeMode mode)
    {
        timeMode = mode;
        return this;
    }

    public Tween Set(TweenStopMode mode)
    {
        stopMode = mode;
        return this;
    }

    public Tween OnUpdate(TweenUpdate? callback)
    {
        onUpdateCallback = callback;
        return this;
    }

    /// <summary>Sets the end callback, which may find its target destroyed. It replaces the action of a delay.</summary>
    public Tween OnEnd(Action? callback, bool canBeTriggeredWhenPlayingInReverse = false)
    {
        onEndCallback = callback;
        canOnEndCallbackBeTriggeredWhenPlayingInReverse = canBeTriggeredWhenPlayingInReverse;
        return this;
    }

    /// <summary>Shows the value for the present progress and then advances, so the end is shown one update after it is reached.</summary>
    internal void Update()
    {
        if (State != TweenState.Playing)
            return;

        var currentUse = use;
        ApplyProgress();
        if (use != currentUse || State != TweenState.Playing)
            return;

        if (Progress >= 1)
        {
            Stop(applyToChain: false);
            return;
        }

        var elapsed = timeMode == TimeMode.Unscaled ? Time.UnscaledDelta : Time.Delta;
        Progress = duration > 0 ? Math.Min(1, Progress + elapsed / duration) : 1;
    }

    internal void StopForLostTarget() => Stop(applyToChain: true, isUnannounced: stopMode == TweenStopMode.DoNothing);

    /// <summary>Begins a new use of this object, with every setting at its default.</summary>
    private protected void Begin(Component newTarget, float seconds)
    {
        target = newTarget;
        duration = seconds;
        State = TweenState.Paused;
        IsActive = true;
        ResetSettings();
    }

    /// <summary>Computes the value at a point between the start (0) and the end (1).</summary>
    private protected abstract void Evaluate(float position);

    private protected abstract void WriteValue(Component target);

    private protected abstract void PutToPool();

    private protected virtual void ResetSettings()
    {
        Progress = 0;
        timeMode = TimeMode.Scaled;
        stopMode = TweenStopMode.FastForwardToEnd;
        easingFunction = LinearEase;
        isReversed = false;
        onUpdateCallback = null;
        OnEnd(null);
    }

    private void ApplyProgress()
    {
        Evaluate(easingFunction(isReversed ? 1 - Progress : Progress));
        var currentUse = use;
        if (target is { IsAlive: true } living && onUpdateCallback?.Invoke(living, this) != true && use == currentUse)
            WriteValue(living);
    }

    private void Stop(bool applyToChain, bool isUnannounced)
    {
        if (State == TweenState.Stopped)
            return;

        var currentUse = use;
        var fastForwards = stopMode == TweenStopMode.FastForwardToEnd;
        var chain = TweenChain;
        State = TweenState.Stopped;
        try
        {
            if (fastForwards)
            {
                Progress = 1;
                ApplyProgress();
            }

            if (use == currentUse && Progress >= 1 && (!isReversed || canOnEndCallbackBeTriggeredWhenPlayingInReverse))
                onEndCallback?.Invoke();
            if (applyToChain && fastForwards)
                chain?.FastForwardToEnd();
        }
        finally
        {
            // The holder of a tween that ended unannounced still has its handle, so that object is never handed out again.
            if (use == currentUse)
                Release(recycle: !isUnannounced);
        }
    }

    private void Release(bool recycle)
    {
        use++;
        IsActive = false;
        TweenManager.Existing?.Unlist(this);
        target = null;
        TweenChain = null;
        ResetSettings();
        if (recycle && Node.List is null)
            PutToPool();
    }
}
