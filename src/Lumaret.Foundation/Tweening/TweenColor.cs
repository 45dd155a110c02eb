namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a colour.</summary>
internal sealed class TweenColor : Tween<Color>
{
    private protected override Color Lerp(Color from, Color to, float position) => Color.Lerp(from, to, position);

    private protected override void PutToPool() => TweenPool<TweenColor>.Return(this);
}
