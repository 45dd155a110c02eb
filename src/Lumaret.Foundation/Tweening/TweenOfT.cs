namespace Lumaret.Foundation.Tweening;

/// <summary>A tween between two values. Eases that overshoot carry the value past its ends.</summary>
public abstract class Tween<T> : Tween
    where T : struct
{
    private Action<Component, T>? propertySetter;
    private Action<T>? receiver;

    public T From { get; private set; }

    public T To { get; private set; }

    public T Value { get; private set; }

    /// <summary>Hands each value to a callback, for as long as the target exists.</summary>
    public Tween<T> OnValue(Action<T> callback)
    {
        receiver = callback;
        return this;
    }

    internal static Tween<T> Create(Component target, Action<Component, T> setter, T from, T to, float duration)
    {
        var tween = (Tween<T>)TakeIdle();
        (tween.From, tween.To, tween.Value) = (from, to, from);
        tween.Begin(target, duration);
        tween.propertySetter = setter;
        return tween;
    }

    private protected abstract T Lerp(T from, T to, float position);

    private protected sealed override void Evaluate(float position) => Value = Lerp(From, To, position);

    private protected sealed override void WriteValue(Component target)
    {
        propertySetter?.Invoke(target, Value);
        receiver?.Invoke(Value);
    }

    private protected sealed override void ResetSettings()
    {
        base.ResetSettings();
        receiver = null;
    }

    private static Tween TakeIdle() =>
        typeof(T) == typeof(float) ? TweenPool<TweenFloat>.Take()
        : typeof(T) == typeof(Vector2) ? TweenPool<TweenVector2>.Take()
        : typeof(T) == typeof(Color) ? TweenPool<TweenColor>.Take()
        : throw new NotSupportedException($"Tweens move floats, points and colours, not {typeof(T).Name}.");
}
