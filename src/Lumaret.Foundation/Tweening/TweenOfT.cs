namespace Lumaret.Foundation.Tweening;

/// <summary>A tween between two values. Eases that overshoot carry the value past its ends.</summary>
public abstract class Tween<T> : Tween
    where T : struct
{
    public T From { get; private set; }

    public T To { get; private set; }

    public T Value { get; private set; }

    private readonly LerpFunction<T> lerpFunction;

    public sealed override Type GetSignatureType() => typeof(Tween<T>);

    /// <summary>Going back, the curve is mirrored in time, so that a tween reversed half-way eases back from the value it showed.</summary>
    private protected sealed override void ApplyProgress()
    {
        Value = IsReversed ? lerpFunction(To, From, 1 - EasedProgress) : lerpFunction(From, To, EasedProgress);
        TweenUpdateHandler?.ApplyTweenValue(OnUpdateCallback);
    }

    internal sealed override void Update() => ApplyThenIncrementProgress();

    internal void Set(T from, T to, float duration)
    {
        (From, To) = (from, to);
        Begin(duration);
        Value = from;
        ResetSettings();
    }

    private protected Tween(LerpFunction<T> lerpFunction) => this.lerpFunction = lerpFunction;
}
