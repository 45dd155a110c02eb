namespace Lumaret.Foundation.Tweening;

/// <summary>A tween of a rotation in space.</summary>
internal sealed class TweenQuaternion() : Tween<Quaternion>(Quaternion.Slerp);
