namespace Lumaret.Game.Foundation;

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
