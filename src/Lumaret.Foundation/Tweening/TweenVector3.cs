namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a point in space.</summary>
internal sealed class TweenVector3() : Tween<Vector3>(Vector3.Lerp);
