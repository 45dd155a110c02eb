namespace Lumaret.Foundation.Tweening;

/// <summary>An animation of one value, or a delay. Made paused by <see cref="TweenExt"/> and started with <see cref="Play"/>.</summary>
/// <remarks>
/// Tweens are recycled. Keep a handle only while its tween runs: clear it in the end callback and right after stopping it, or it
/// will come to stand for somebody else's tween.
/// </remarks>
public abstract partial class Tween
{
    public TweenState State { get; private set; } = TweenState.Stopped;

    private float duration;

    public float Progress { get; private set; }

    private TimeMode timeMode;
    private TweenStopMode stopMode;
    private Easing.Ease easingFunctionType;
    private Easing.EasingFunction easingFunction = LinearEase;
    private Action? onEndCallback;
    private TweenUpdate? onUpdateCallback;
    private bool canOnEndCallbackBeTriggeredWhenPlayingInReverse;
    private bool isReversed;

    /// <summary>What writes this tween's value; none while it is idle.</summary>
    public TweenUpdateHandler? TweenUpdateHandler;

    /// <summary>The chain whose running step this is.</summary>
    public TweenChain? TweenChain;

    /// <summary>True from creation until the tween has ended.</summary>
    public bool IsActive { get; private set; }

    /// <summary>How each property is read, written and added to, whatever its type of value.</summary>
    private static readonly Dictionary<Property, PropertyDescriptor> propertyDescriptor = new()
    {
        [Property.Delay] = Number(_ => 0, (_, _) => { }),
        [Property.LocalScale] = Vector(
            target => new Vector3(target.Transform.LocalScale, 1), (target, value) => target.Transform.LocalScale = Flat(value)),
        [Property.LocalScaleUniform] = Number(target => target.Transform.LocalScale.X, (target, value) => target.Scaled(value)),
        [Property.LocalPosition] =
            Vector(target => new Vector3(target.Transform.LocalPosition, 0), (target, value) => target.Transform.LocalPosition = Flat(value)),
        [Property.Position] =
            Vector(target => new Vector3(target.Transform.Position, 0), (target, value) => target.Transform.Position = Flat(value)),
        [Property.Rotation] = Turn(
            target => About(WorldRotation(target.Transform)),
            (target, value) => target.Rotated(Degrees(value) - WorldRotation(target.Transform.Parent))),
        [Property.LocalRotation] = Turn(target => About(target.Transform.Rotation), (target, value) => target.Rotated(Degrees(value))),
        [Property.AnchoredPosition] = new PropertyDescriptor<Vector2>(
            (x, y, isReversed) => isReversed ? x - y : x + y,
            target => ((RectTransform)target).AnchoredPosition,
            (target, value) => ((RectTransform)target).AnchoredPosition = value),
        [Property.Color] = new PropertyDescriptor<Color>(
            (x, y, isReversed) => isReversed ? new Color(x.R - y.R, x.G - y.G, x.B - y.B, x.A - y.A) : new Color(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A),
            target => ((Graphic)target).Color,
            (target, value) => ((Graphic)target).Color = value),
    };

    /// <summary>Makes a new tween of a value type, when its pool has none idle.</summary>
    private static readonly Dictionary<Type, TweenInstanceCreator> tweenInstanceCreator = new()
    {
        [typeof(float)] = () => new TweenFloat(),
        [typeof(Vector2)] = () => new TweenVector2(),
        [typeof(Vector3)] = () => new TweenVector3(),
        [typeof(Color)] = () => new TweenColor(),
        [typeof(Quaternion)] = () => new TweenQuaternion(),
    };

    /// <summary>The idle tweens of each signature type; the one returned last is reused first.</summary>
    private static readonly PerRun<Dictionary<Type, Stack<Tween>>> tweenPool = new(() => new(tweenInstanceCreator.Count));

    /// <summary>The room each new pool stack is made with.</summary>
    public const int INITIAL_STACK_CAPACITY = 4;

    /// <summary>The key of the pool that this tween goes back to.</summary>
    public abstract Type GetSignatureType();

    /// <summary>Turns round and eases back from the value shown now.</summary>
    public virtual Tween Reverse()
    {
        Progress = 1 - Progress;
        isReversed = !isReversed;
        return this;
    }

    /// <summary>Writes the value for the present progress.</summary>
    private protected virtual void ApplyProgress() => TweenUpdateHandler?.ApplyTweenValue(null);

    /// <summary>Shows the value for the present progress and then advances, so the end is shown one update after it is reached.</summary>
    internal abstract void Update();

    /// <summary>Starts or resumes the tween.</summary>
    public Tween Play()
    {
        if (State != TweenState.Playing && Progress < 1)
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
            PutToPool();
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

    public Tween SetPlayDirection(bool forward) => forward == isReversed ? Reverse() : this;

    public Tween SetEase(Easing.Ease ease)
    {
        (easingFunctionType, easingFunction) = (ease, Easing.Function(ease));
        return this;
    }

    public Tween SetEase(Easing.EasingFunction function)
    {
        (easingFunctionType, easingFunction) = (Easing.Ease.Curve, function);
        return this;
    }

    public Tween SetEase(Curve? curve) => curve is null ? SetEase(Easing.Ease.Curve) : SetEase(curve.Evaluate);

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

    /// <summary>An idle tween of the value type, or a new one, set to run from one value to another; paused, and written nowhere yet.</summary>
    public static Tween<T> CreateTween<T>(T from, T to, float duration)
        where T : struct
    {
        var pools = tweenPool.Value;
        if (!pools.TryGetValue(typeof(Tween<T>), out var stack))
            pools.Add(typeof(Tween<T>), stack = new Stack<Tween>(INITIAL_STACK_CAPACITY));
        var tween = (Tween<T>)(stack.TryPop(out var idle) ? idle
            : tweenInstanceCreator.TryGetValue(typeof(T), out var create) ? create()
            : throw new NotSupportedException($"Tween type {typeof(T).Name} not implemented."));
        tween.Set(from, to, duration);
        tween.IsActive = true;
        return tween;
    }

    /// <summary>The typed descriptor of a property; a property of another type of value is a mistake of the caller's.</summary>
    public static PropertyDescriptor<P> GetProperty<P>(Property property) =>
        propertyDescriptor[property] as PropertyDescriptor<P>
        ?? throw new InvalidCastException($"The property {property} does not take a {typeof(P).Name}.");

    private protected void IncrementProgress()
    {
        if (State != TweenState.Playing)
            return;

        if (Progress >= 1)
        {
            Stop(applyToChain: false);
            return;
        }

        var elapsed = timeMode == TimeMode.Unscaled ? Time.UnscaledDelta : Time.Delta;
        Progress = duration > 0 ? Math.Min(1, Progress + elapsed / duration) : 1;
    }

    /// <summary>
    /// Ends this use of the object: its handler leaves the manager's list and goes back to its own pool, its settings return to their
    /// defaults, and it goes on the stack of its signature type, unless <paramref name="recycle"/> is off. While the game quits, and
    /// the manager and the pools with it, nothing happens.
    /// </summary>
    private void PutToPool(bool recycle = true)
    {
        if (TweenManager.Existing is not { } manager)
            return;

        use++;
        manager.OnTweenPutToPool(this);
        ResetSettings();
        IsActive = false;
        TweenUpdateHandler = null;
        TweenChain = null;
        if (recycle && tweenPool.Value.TryGetValue(GetSignatureType(), out var stack))
            stack.Push(this);
    }

    // Counts the uses of this object, so that a stop can tell when one of its callbacks has recycled it.
    private int use;

    /// <summary>The ease last set; <see cref="Easing.Ease.Curve"/> for a function or a curve of the caller's.</summary>
    public Easing.Ease EasingFunctionType => easingFunctionType;

    private protected TweenUpdate? OnUpdateCallback => onUpdateCallback;

    /// <summary>Where the ease puts the present progress, going forwards.</summary>
    private protected float EasedProgress => easingFunction(isReversed ? 1 - Progress : Progress);

    private protected bool IsReversed => isReversed;

    /// <summary>What <see cref="Update"/> does for every kind of value.</summary>
    private protected void ApplyThenIncrementProgress()
    {
        if (State != TweenState.Playing)
            return;

        var currentUse = use;
        ApplyProgress();
        if (use == currentUse)
            IncrementProgress();
    }

    internal void StopForLostTarget() => Stop(applyToChain: true, isUnannounced: stopMode == TweenStopMode.DoNothing);

    /// <summary>Begins a new use of this object, paused.</summary>
    private protected void Begin(float seconds)
    {
        duration = seconds;
        State = TweenState.Paused;
    }

    /// <summary>Progress back to the start, going forwards, and every setting at its default.</summary>
    private protected void ResetSettings()
    {
        Progress = 0;
        timeMode = TimeMode.Scaled;
        stopMode = TweenStopMode.FastForwardToEnd;
        (easingFunctionType, easingFunction) = (Easing.Ease.Linear, LinearEase);
        canOnEndCallbackBeTriggeredWhenPlayingInReverse = false;
        isReversed = false;
        onEndCallback = null;
        onUpdateCallback = null;
    }

    private void Stop(bool applyToChain, bool isUnannounced)
    {
        // An idle object that an old handle played is not stopped: that would put it on its pool a second time, and one object would
        // go to two holders.
        if (State == TweenState.Stopped || !IsActive)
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
                PutToPool(recycle: !isUnannounced);
        }
    }

    private static readonly Easing.EasingFunction LinearEase = Easing.Function(Easing.Ease.Linear);

    /// <summary>Runs whenever the value is applied. Answers true when it applied the value itself.</summary>
    public delegate bool TweenUpdate(Component target, Tween tween);

    public delegate Tween TweenInstanceCreator();

    /// <summary>The value between two others at a progress, which may lie outside 0 to 1.</summary>
    public delegate T LerpFunction<T>(T from, T to, float progress);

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
}
