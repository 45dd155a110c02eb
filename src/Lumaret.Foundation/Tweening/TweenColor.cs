namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a colour.</summary>
internal sealed class TweenColor() : Tween<Color>(Color.Lerp);
