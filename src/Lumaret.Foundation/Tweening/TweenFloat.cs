namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a number.</summary>
internal sealed class TweenFloat() : Tween<float>(float.Lerp);
