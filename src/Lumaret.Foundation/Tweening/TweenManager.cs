namespace Lumaret.Foundation.Tweening;

/// <summary>Creates tweens and advances all live ones once a frame, in the order of their creation.</summary>
public sealed class TweenManager : PersistentSingleton<TweenManager>
{
    private const long OutsideWalk = -1;

    private readonly LinkedList<Tween> tweens = [];
    private LinkedListNode<Tween>? next;
    private long walk = OutsideWalk;

    public static Tween TweenEvent(Component target, Action? action, float delay) =>
        TweenTarget(target, Tween.Property.Delay, 0f, delay, delay).OnEnd(action);

    public static Tween<T> TweenTarget<T>(Component target, Tween.Property property, T from, T to, float duration)
        where T : struct
    {
        var tween = Tween<T>.Create(target, Tween.GetProperty<T>(property).Setter, from, to, duration);

        // While the game quits the caller still gets a tween to chain its settings on, but one that never runs.
        if (!IsQuitting)
            Instance.List(tween);
        return tween;
    }

    public static Tween<T> TweenTargetTo<T>(Component target, Tween.Property property, T to, float duration)
        where T : struct => TweenTarget(target, property, Tween.GetProperty<T>(property).Getter(target), to, duration);

    public static Tween<T> TweenTargetFrom<T>(Component target, Tween.Property property, T from, float duration)
        where T : struct => TweenTarget(target, property, from, Tween.GetProperty<T>(property).Getter(target), duration);

    public static Tween<T> TweenTargetRelative<T>(
        Component target, Tween.Property property, T move, float duration, bool isReversed = false)
        where T : struct
    {
        var descriptor = Tween.GetProperty<T>(property);
        var current = descriptor.Getter(target);
        return TweenTarget(target, property, current, descriptor.Sum(current, move, isReversed ? -1 : 1), duration);
    }

    /// <summary>
    /// Turns the target by an angle in degrees from the rotation it has at creation, anticlockwise about an axis out of the screen and
    /// clockwise about one into it. The scene turns only in its plane, so an axis within the plane is refused.
    /// </summary>
    /// <param name="isReversed">Kept for the callers' symmetry with the other kinds; a turn has no reversed form.</param>
    public static Tween<float> TweenTargetRotate(
        Component target, bool localRotation, Vector3 axis, float angle, float duration, bool isReversed = false)
    {
        var property = RotationProperty(localRotation);
        var from = Tween.GetProperty<float>(property).Getter(target);
        return TweenTarget(target, property, from, from + (TurnSign(axis) * angle), duration);
    }

    /// <summary>Turns the target from one rotation to another, in degrees about the axis as above.</summary>
    public static Tween<float> TweenTargetRotate(
        Component target, bool localRotation, Vector3 axis, float angleFrom, float angleTo, float duration, bool isReversed = false)
    {
        var sign = TurnSign(axis);
        return TweenTarget(target, RotationProperty(localRotation), sign * angleFrom, sign * angleTo, duration);
    }

    internal void Unlist(Tween tween)
    {
        if (next == tween.Node)
            next = next.Next;
        tween.Node.List?.Remove(tween.Node);
    }

    protected override void OnUpdate()
    {
        walk = Time.FrameCount;
        for (var node = tweens.First; node is not null; node = next)
        {
            next = node.Next;
            Advance(node.Value);
        }

        walk = OutsideWalk;
    }

    private static Tween.Property RotationProperty(bool localRotation) =>
        localRotation ? Tween.Property.LocalRotation : Tween.Property.Rotation;

    private static float TurnSign(Vector3 axis) => axis.Z == 0
        ? throw new ArgumentException("Pictures turn only about an axis through the screen.", nameof(axis))
        : MathF.Sign(axis.Z);

    private void List(Tween tween)
    {
        tween.CreatedInWalk = walk;
        tweens.AddLast(tween.Node);
    }

    private void Advance(Tween tween)
    {
        try
        {
            // A newcomer without a target waits a frame: two pulses that restart from their end callbacks would never let the walk end.
            if (!tween.HasLostTarget)
                tween.Update();
            else if (tween.CreatedInWalk != walk)
                tween.StopForLostTarget();
        }
        catch (Exception exception) when (Host.Current.Survives(exception, tween))
        {
            // Logged by the filter; the other tweens still advance.
        }
    }
}
