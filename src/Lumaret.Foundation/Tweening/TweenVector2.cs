namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a point.</summary>
internal sealed class TweenVector2() : Tween<Vector2>(Vector2.Lerp);
