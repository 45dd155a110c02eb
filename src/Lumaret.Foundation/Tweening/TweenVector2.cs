namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a vector.</summary>
internal sealed class TweenVector2 : Tween<Vector2>
{
    private protected override Vector2 Lerp(Vector2 from, Vector2 to, float position) => Vector2.Lerp(from, to, position);

    private protected override void PutToPool() => TweenPool<TweenVector2>.Return(this);
}
