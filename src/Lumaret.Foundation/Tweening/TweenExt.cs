namespace Lumaret.Foundation.Tweening;

/// <summary>
/// Starts tweens and delays. Each answers a paused tween: chain its settings and end with <see cref="Tween.Play"/>. Once the game
/// quits and the tween manager is gone, each makes nothing and answers none.
/// </summary>
public static class TweenExt
{
    /// <summary>
    /// Runs an action after a delay. When the target is destroyed or deactivated first, the action runs at the next update,
    /// unless the tween is set to <see cref="Tween.TweenStopMode.DoNothing"/>.
    /// </summary>
    public static Tween? TweenEvent(this Component target, float delay, Action? action) =>
        HasManager ? TweenManager.TweenEvent(target, action, delay) : null;

    /// <summary>Runs an action after a delay, provided that the screen still exists and is the current one.</summary>
    public static Tween? TweenScreenSafeEvent(this Component target, Screen screen, float delay, Action? action) =>
        HasManager ? TweenManager.TweenEvent(target, ScreenManager.GetScreenSafeCallback(screen, true, true, action), delay) : null;

    /// <summary>Moves a property by an amount from the value it has now.</summary>
    public static Tween<T>? TweenProperty<T>(this Component target, Tween.Property property, T move, float duration) where T : struct =>
        HasManager ? TweenManager.TweenTargetRelative(target, property, move, duration, false) : null;

    public static Tween<T>? TweenProperty<T>(this Component target, Tween.Property property, T from, T to, float duration)
        where T : struct => HasManager ? TweenManager.TweenTarget(target, property, from, to, duration) : null;

    public static Tween<T>? TweenPropertyTo<T>(this Component target, Tween.Property property, T to, float duration) where T : struct =>
        HasManager ? TweenManager.TweenTargetTo(target, property, to, duration) : null;

    /// <summary>Turns the target by an angle in degrees from the rotation it has now, about an axis through the screen.</summary>
    public static Tween<float>? TweenPropertyRotate(
        this Component target, Vector3 axis, float angle, float duration, bool localRotation = true) =>
        HasManager ? TweenManager.TweenTargetRotate(target, localRotation, axis, angle, duration, false) : null;

    /// <summary>Turns the target from one rotation to another, in degrees.</summary>
    public static Tween<float>? TweenPropertyRotate(
        this Component target, Vector3 axis, float angleFrom, float angleTo, float duration, bool localRotation = true) =>
        HasManager ? TweenManager.TweenTargetRotate(target, localRotation, axis, angleFrom, angleTo, duration, false) : null;

    /// <summary>Looks the manager up, making it on first use; there is none once the game quits.</summary>
    private static bool HasManager => TweenManager.Instance is not null;
}
