namespace Lumaret.Foundation.Scrolling;

/// <summary>
/// A list's <see cref="ScrollMotion"/> with the moves it may make: whether a scroll to an item runs, and whether the list
/// settles on a cell once the player's movement has died down.
/// </summary>
internal sealed class ScrollMotionLifecycle
{
    /// <summary>The moves that the motion may make; staying as it is is always allowed.</summary>
    private static readonly LifecycleMoves<ScrollMotion> Moves = new()
    {
        { Enum.GetValues<ScrollMotion>(), [ScrollMotion.Resting] },
        { ScrollMotion.Resting, [ScrollMotion.AwaitingSnap, ScrollMotion.Focusing, ScrollMotion.Snapping] },
        { ScrollMotion.Focusing, [ScrollMotion.FocusingThenSnap] },
        { ScrollMotion.FocusingThenSnap, [ScrollMotion.Focusing, ScrollMotion.AwaitingSnap] },
    };

    private readonly Lifecycle<ScrollMotion> motion = new("A list", ScrollMotion.Resting, Moves);
    private float positionLastFrame;

    public ScrollMotion State => motion.State;

    public void Move(ScrollMotion to)
    {
        if (to != motion.State)
            motion.MoveTo(to);
    }

    /// <summary>The player moved the list: a scroll to an item goes on, and a list that snaps waits to settle.</summary>
    public void FollowPlayer(bool snapping) => Move((State, snapping) switch
    {
        (ScrollMotion.Focusing or ScrollMotion.FocusingThenSnap, true) => ScrollMotion.FocusingThenSnap,
        (ScrollMotion.Focusing or ScrollMotion.FocusingThenSnap, false) => ScrollMotion.Focusing,
        (_, true) => ScrollMotion.AwaitingSnap,
        _ => ScrollMotion.Resting,
    });

    /// <summary>A scroll to an item is over; a snap that the player asked for meanwhile still waits for the movement to die down.</summary>
    public void Arrive() =>
        Move(State is ScrollMotion.FocusingThenSnap or ScrollMotion.AwaitingSnap ? ScrollMotion.AwaitingSnap : ScrollMotion.Resting);

    /// <summary>
    /// Once a frame: whether a waiting snap may now start, which ends the wait. The wheel, and a drag that ends at rest, leave no
    /// velocity: those have died down once the list stands still. A finger held on the list keeps it where it is, however slow
    /// it has become.
    /// </summary>
    public bool TakeWaitingSnap(float position, float linearVelocity, float velocityThreshold, bool held)
    {
        var hasDiedDown = linearVelocity == 0 ? position == positionLastFrame : Math.Abs(linearVelocity) <= velocityThreshold;
        positionLastFrame = position;
        if (State is not (ScrollMotion.AwaitingSnap or ScrollMotion.FocusingThenSnap) || held || !hasDiedDown)
            return false;

        Move(State == ScrollMotion.FocusingThenSnap ? ScrollMotion.Focusing : ScrollMotion.Resting);
        return true;
    }
}
