namespace Lumaret.Foundation.Tweening;

/// <summary>Drives a tween of values of type <typeparamref name="P"/> and writes each value through the property's setter.</summary>
public class TweenUpdateHandler<P> : TweenUpdateHandler
    where P : struct
{
    public sealed override bool Update()
    {
        if (tween is not { IsActive: true } driven)
            return true;

        // A newcomer without a target waits a frame: two pulses that restart from their end callbacks would never let the walk end.
        if (target is { IsAlive: true, ActiveInHierarchy: true })
            driven.Update();
        else if (TweenManager.Existing?.IsListedInThisWalk(this) != true)
            driven.StopForLostTarget();
        return tween != driven || !driven.IsActive;
    }

    public sealed override void ApplyTweenValue(Tween.TweenUpdate? update)
    {
        if (tween is not { IsActive: true } driven || target is not { IsAlive: true } living)
            return;

        if (update?.Invoke(living, driven) == true || tween != driven || !driven.IsActive)
            return;

        OnApplyTweenValue();
    }

    public sealed override void Disable()
    {
        (target, tween, propertySetter) = (null, null, null);
        pool.Value[GetHandlerType()].Push(this);
    }

    public override HandlerType GetHandlerType() => HandlerType.Property;

    /// <summary>Writes the tween's value to the target, which exists.</summary>
    protected virtual void OnApplyTweenValue() => propertySetter?.Invoke(target!, tween!.Value);

    /// <summary>Takes the target and the tween, and the setter of the property, whose type of value must be the tween's.</summary>
    protected virtual void Set(Component target, Tween.Property property, Tween tween)
    {
        this.target = target;
        this.tween = (Tween<P>)tween;
        propertySetter = Tween.GetProperty<P>(property).PropertySetter;
        tween.TweenUpdateHandler = this;
    }

    private Component? target;
    private Tween<P>? tween;
    private Tween.PropertySetter<P>? propertySetter;

    /// <summary>The idle handlers of each kind.</summary>
    private static readonly PerRun<Dictionary<HandlerType, Stack<TweenUpdateHandler<P>>>> pool = new(() => []);

    /// <summary>An idle handler of the kind, or a new one, set to drive the tween.</summary>
    public static TweenUpdateHandler<P> Create(HandlerType kind, Component target, Tween.Property property, Tween tween)
    {
        if (!pool.Value.TryGetValue(kind, out var idle))
            pool.Value.Add(kind, idle = new Stack<TweenUpdateHandler<P>>(Tween.INITIAL_STACK_CAPACITY));
        var handler = idle.TryPop(out var reused) ? reused : kind switch
        {
            HandlerType.Rotation => (TweenUpdateHandler<P>)(object)new TweenRotationHandler(),
            HandlerType.Event => (TweenUpdateHandler<P>)(object)new TweenEventHandler(),
            HandlerType.Property => new TweenUpdateHandler<P>(),
            _ => throw new NotImplementedException($"Handler type {kind} is not implemented!"),
        };
        handler.Set(target, property, tween);
        return handler;
    }

    private protected TweenUpdateHandler()
    {
    }

    private protected Component? Target => target;

    private protected Tween<P>? DrivenTween => tween;
}
