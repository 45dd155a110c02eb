namespace Lumaret.Foundation.Tweening;

/// <summary>Creates tweens and advances all live ones once a frame, in the order of their creation.</summary>
public sealed class TweenManager : PersistentSingleton<TweenManager>
{
    private LinkedList<TweenUpdateHandler> tweenHandlers = [];

    public static Tween TweenEvent(Component target, Action? action, float delay)
    {
        var tween = Tween.CreateTween(0f, delay, delay);
        tween.OnEnd(action);
        return Listed(TweenUpdateHandler<float>.Create(TweenUpdateHandler.HandlerType.Event, target, Tween.Property.Delay, tween), tween);
    }

    public static Tween<P> TweenTarget<P>(Component target, Tween.Property property, P from, P to, float duration)
        where P : struct
    {
        var tween = Tween.CreateTween(from, to, duration);
        return Listed(TweenUpdateHandler<P>.Create(TweenUpdateHandler.HandlerType.Property, target, property, tween), tween);
    }

    public static Tween<P> TweenTargetTo<P>(Component target, Tween.Property property, P to, float duration)
        where P : struct => TweenTarget(target, property, Tween.GetProperty<P>(property).PropertyGetter(target), to, duration);

    public static Tween<P> TweenTargetFrom<P>(Component target, Tween.Property property, P from, float duration)
        where P : struct => TweenTarget(target, property, from, Tween.GetProperty<P>(property).PropertyGetter(target), duration);

    public static Tween<P> TweenTargetRelative<P>(
        Component target, Tween.Property property, P move, float duration, bool isReversed = false)
        where P : struct
    {
        var descriptor = Tween.GetProperty<P>(property);
        var sum = descriptor.PropertySum ?? throw new InvalidOperationException($"The property {property} has no relative form.");
        var current = descriptor.PropertyGetter(target);
        return TweenTarget(target, property, current, sum(current, move, isReversed), duration);
    }

    /// <summary>
    /// Turns the target by an angle in degrees from the rotation it has at creation, anticlockwise about an axis out of the screen and
    /// clockwise about one into it. The scene turns only in its plane, so an axis within the plane is refused.
    /// </summary>
    /// <param name="isReversed">Kept for the callers' symmetry with the other kinds; a turn has no reversed form.</param>
    public static Tween<float> TweenTargetRotate(
        Component target, bool localRotation, Vector3 axis, float angle, float duration, bool isReversed = false) =>
        Rotate(target, localRotation, axis, 0, angle, duration, isRelative: true);

    /// <summary>Turns the target from one rotation to another, in degrees about the axis as above.</summary>
    public static Tween<float> TweenTargetRotate(
        Component target, bool localRotation, Vector3 axis, float angleFrom, float angleTo, float duration, bool isReversed = false) =>
        Rotate(target, localRotation, axis, angleFrom, angleTo, duration, isRelative: false);

    protected override void OnUpdate()
    {
        walk = Time.FrameCount;
        for (var node = tweenHandlers.First; node is not null; node = next)
        {
            next = node.Next;
            Advance(node.Value);
        }

        walk = OutsideWalk;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        tweenHandlers = [];
    }

    /// <summary>Unlists the tween's handler, which goes back to its pool, as the tween goes back to its own.</summary>
    internal void OnTweenPutToPool(Tween tween)
    {
        if (tween.TweenUpdateHandler is not { } handler || handler.Node.List != tweenHandlers)
            return;

        if (next == handler.Node)
            next = next.Next;
        handler.Disable();
        tweenHandlers.Remove(handler.Node);
    }

    /// <summary>Whether the handler joined the list during the walk that runs now.</summary>
    internal bool IsListedInThisWalk(TweenUpdateHandler handler) => walk != OutsideWalk && handler.CreatedInWalk == walk;

    private const long OutsideWalk = -1;

    private LinkedListNode<TweenUpdateHandler>? next;
    private long walk = OutsideWalk;

    private static T Listed<T>(TweenUpdateHandler handler, T tween)
        where T : Tween
    {
        // While the game quits the caller still gets a tween to chain its settings on, but one that never runs.
        if (!IsQuitting)
            Instance.List(handler);
        return tween;
    }

    private static Tween<float> Rotate(
        Component target, bool localRotation, Vector3 axis, float angleFrom, float angleTo, float duration, bool isRelative)
    {
        if (axis.Z == 0)
            throw new ArgumentException("Pictures turn only about an axis through the screen.", nameof(axis));

        var property = localRotation ? Tween.Property.LocalRotation : Tween.Property.Rotation;
        var tween = Tween.CreateTween(angleFrom, angleTo, duration);
        // The angle itself is written nowhere; the handler turns it into a rotation and writes that.
        var handler = (TweenRotationHandler)TweenUpdateHandler<float>.Create(
            TweenUpdateHandler.HandlerType.Rotation, target, Tween.Property.Delay, tween);
        return Listed(handler.Set(isRelative, axis, Tween.GetProperty<Quaternion>(property)), tween);
    }

    private void List(TweenUpdateHandler handler)
    {
        handler.CreatedInWalk = walk;
        tweenHandlers.AddLast(handler.Node);
    }

    private void Advance(TweenUpdateHandler handler)
    {
        try
        {
            if (handler.Update() && handler.Node.List == tweenHandlers)
            {
                handler.Disable();
                tweenHandlers.Remove(handler.Node);
            }
        }
        catch (Exception exception) when (Host.Current.Survives(exception, handler))
        {
            // Logged by the filter; the other tweens still advance.
        }
    }
}
