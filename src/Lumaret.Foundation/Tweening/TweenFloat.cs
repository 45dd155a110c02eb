namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a number.</summary>
internal sealed class TweenFloat : Tween<float>
{
    private protected override float Lerp(float from, float to, float position) => float.Lerp(from, to, position);

    private protected override void PutToPool() => TweenPool<TweenFloat>.Return(this);
}
