namespace Lumaret.Foundation.Scrolling;

// Scrolling to an item, and snapping to one.
public sealed partial class ScrollView
{
    /// <summary>The moves that the motion may make; staying as it is is always allowed.</summary>
    private static readonly LifecycleMoves<Motion> Moves = new()
    {
        { Enum.GetValues<Motion>(), [Motion.Resting] },
        { Motion.Resting, [Motion.AwaitingSnap, Motion.Focusing, Motion.Snapping] },
        { Motion.Focusing, [Motion.FocusingThenSnap] },
        { Motion.FocusingThenSnap, [Motion.Focusing, Motion.AwaitingSnap] },
    };

    private readonly Lifecycle<Motion> motion = new("A list", Motion.Resting, Moves);
    private float positionLastFrame;

    /// <summary>What the list is doing of itself. A tween runs in the three that scroll to an item, and in no other.</summary>
    private enum Motion
    {
        /// <summary>Nothing, or following the player with no cell to settle on.</summary>
        Resting,

        /// <summary>The player moved it, and it settles on a cell once that movement has died down.</summary>
        AwaitingSnap,

        /// <summary>Scrolling to an item that the code asked for.</summary>
        Focusing,

        /// <summary>Scrolling to an item, and moved by the player meanwhile: it settles on a cell once that has died down.</summary>
        FocusingThenSnap,

        /// <summary>Settling on a cell.</summary>
        Snapping,
    }

    /// <summary>Which way round a wheel turns to an item.</summary>
    public enum LoopJumpDirection
    {
        Closest,
        Up,
        Down,
    }

    /// <summary>Whether the list settles on a cell when the player's movement dies down.</summary>
    public bool Snapping { get => snapping; set => snapping = value; }

    /// <summary>The speed at which a fling has died down.</summary>
    public float SnapVelocityThreshold { get => snapVelocityThreshold; set => snapVelocityThreshold = value; }

    /// <summary>The point of the view, from 0 to 1, that picks the cell to settle on.</summary>
    public float SnapLookAtOffset { get => snapLookAtOffset; set => snapLookAtOffset = value; }

    /// <summary>The point of the view, from 0 to 1, to which that cell is brought.</summary>
    public float SnapJumpToOffset { get => snapJumpToOffset; set => snapJumpToOffset = value; }

    /// <summary>The point of the cell, from 0 to 1, that is brought there.</summary>
    public float SnapCellCenterOffset { get => snapCellCenterOffset; set => snapCellCenterOffset = value; }

    public bool SnapUseCellSpacing { get => snapUseCellSpacing; set => snapUseCellSpacing = value; }

    public Easing.Ease SnapTweenType { get => snapTweenType; set => snapTweenType = value; }

    public float SnapTweenTime { get => snapTweenTime; set => snapTweenTime = value; }

    /// <summary>Scrolls until a point of an item's cell lies on a point of the view; both run from 0, the start, to 1.</summary>
    public void FocusCellDataIndex(
        int dataIndex,
        float scrollViewOffset = 0,
        float cellOffset = 0,
        bool useSpacing = true,
        Easing.Ease easeType = Easing.Ease.None,
        float tweenTime = 0,
        Action? onFocused = null,
        LoopJumpDirection loopJumpDirection = LoopJumpDirection.Closest) =>
        Focus(dataIndex, scrollViewOffset, cellOffset, useSpacing, easeType, tweenTime, onFocused, loopJumpDirection, Motion.Focusing);

    /// <summary>Settles on the cell under the look-at point.</summary>
    public void Snap()
    {
        if (itemCount == 0)
            return;

        // No fling carries on from the snap's own movement; the list's inertia comes back when the snap is over.
        StopTween();
        (currentlySnapping, snapInertia, area.Inertia) = (true, area.Inertia, false);
        snapCellIndex = GetCellIndexAtPosition(ScrollPosition + ScrollRectSize * Math.Clamp(SnapLookAtOffset, 0, 1));
        snapDataIndex = DataIndexOf(snapCellIndex);
        Focus(
            snapDataIndex, SnapJumpToOffset, SnapCellCenterOffset, SnapUseCellSpacing, SnapTweenType, SnapTweenTime,
            OnSnapped, LoopJumpDirection.Closest, Motion.Snapping);
    }

    private void OnSnapped()
    {
        EndSnap();
        scrollViewSnapped?.Invoke(this, snapCellIndex, snapDataIndex, GetCellAtDataIndex(snapDataIndex));
    }

    /// <summary>A snap that the player broke off gives the inertia back too.</summary>
    private void EndSnap()
    {
        if (currentlySnapping)
            (currentlySnapping, area.Inertia) = (false, snapInertia);
    }

    private void Move(Motion to)
    {
        if (to != motion.State)
            motion.MoveTo(to);
    }

    private void Focus(
        int dataIndex,
        float scrollViewOffset,
        float cellOffset,
        bool useSpacing,
        Easing.Ease easeType,
        float tweenTime,
        Action? onFocused,
        LoopJumpDirection loopJumpDirection,
        Motion whileTweening)
    {
        if (reloadData)
            ReloadData();

        var offset = cellOffset == 0 ? 0 : cellOffset * FocusLength(dataIndex, useSpacing);
        if (scrollViewOffset == 1)
            offset += Padding.Bottom;
        offset -= ScrollRectSize * scrollViewOffset;

        var target = Loop
            ? WheelCopyOf(dataIndex, offset, loopJumpDirection)
            : offset + GetScrollPositionOfDataIndex(dataIndex, CellPosition.Before);
        target = Math.Clamp(target, 0, StartOfLastCell);
        if (useSpacing)
            target = Math.Clamp(target - Spacing, 0, StartOfLastCell);
        target = Math.Clamp(target, 0, ScrollSize);

        StopTween();
        area.StopMovement();
        if (target == ScrollPosition)
        {
            onFocused?.Invoke();
            return;
        }

        Move(whileTweening);
        TweenScrollPosition(easeType, tweenTime, ScrollPosition, target, onFocused);
    }

    /// <summary>The item's length as the controller gives it now, with the gaps on either side when asked.</summary>
    private float FocusLength(int dataIndex, bool useSpacing)
    {
        var gaps = !useSpacing ? 0 : dataIndex > 0 && dataIndex < itemCount - 1 ? 2 : 1;
        var size = controller is not null && dataIndex >= 0 && dataIndex < NumberOfCells ? controller.GetCellSize(this, dataIndex) : 0;
        return size + gaps * Spacing;
    }

    /// <summary>
    /// The item's place in the copy before the wheel's middle one (up), in the middle one, or in the copy after it (down);
    /// the closest of the three breaks a tie towards the later one.
    /// </summary>
    private float WheelCopyOf(int dataIndex, float offset, LoopJumpDirection direction)
    {
        var middleCell = loopMiddleSectionFirstCellIndex + dataIndex;
        var earlier = offset + GetScrollPositionOfCellIndex(middleCell - itemCount, CellPosition.Before);
        var middle = offset + GetScrollPositionOfCellIndex(middleCell, CellPosition.Before);
        var later = offset + GetScrollPositionOfCellIndex(middleCell + itemCount, CellPosition.Before);
        var closest = Math.Abs(later - ScrollPosition) <= Math.Abs(middle - ScrollPosition) ? later : middle;
        return direction switch
        {
            LoopJumpDirection.Closest => Math.Abs(closest - ScrollPosition) <= Math.Abs(earlier - ScrollPosition) ? closest : earlier,
            LoopJumpDirection.Up => earlier,
            LoopJumpDirection.Down => later,
            _ => 0,
        };
    }

    /// <summary>
    /// Runs from start to end; a wheel that passes a jump point on the way turns on, by the scroll area's wrap. Without an ease
    /// or a time, or once the game is quitting and runs no tweens, the list is there at once.
    /// </summary>
    private void TweenScrollPosition(Easing.Ease easeType, float duration, float start, float end, Action? onTweenComplete)
    {
        if (easeType == Easing.Ease.None || duration <= 0)
        {
            Arrive();
            return;
        }

        area.StopMovement();
        scrollViewTweeningChanged?.Invoke(this, true);
        // The tween writes nothing itself: its update moves the list to the eased value.
        tween = this.TweenProperty(Tween.Property.Delay, start, end, duration)
            ?.Set(Tween.TimeMode.Unscaled)
            .SetEase(easeType)
            .OnUpdate((_, moving) =>
            {
                ScrollPosition = ((Tween<float>)moving).Value;
                return true;
            })
            .OnEnd(Arrive)
            .Play();
        if (tween is null)
            Arrive();

        // A snap that the player asked for meanwhile still waits for the movement to die down.
        void Arrive()
        {
            tween = null;
            Move(motion.State is Motion.FocusingThenSnap or Motion.AwaitingSnap ? Motion.AwaitingSnap : Motion.Resting);
            ScrollPosition = end;
            RefreshActive();
            onTweenComplete?.Invoke();
            scrollViewTweeningChanged?.Invoke(this, false);
        }
    }

    private void StopTween()
    {
        if (motion.State == Motion.Snapping)
            EndSnap();
        tween?.ForceStop();
        tween = null;
        Move(Motion.Resting);
    }

    private void OnMovedByPlayer()
    {
        if (motion.State == Motion.Snapping)
            StopTween();
        Move((motion.State, Snapping) switch
        {
            (Motion.Focusing or Motion.FocusingThenSnap, true) => Motion.FocusingThenSnap,
            (Motion.Focusing or Motion.FocusingThenSnap, false) => Motion.Focusing,
            (_, true) => Motion.AwaitingSnap,
            _ => Motion.Resting,
        });
    }

    // The wheel, and a drag that ends at rest, leave no velocity: those have died down once the list stands still. A finger held
    // on the list keeps it where it is, however slow it has become.
    private void TrySnap()
    {
        var hasDiedDown = LinearVelocity == 0 ? ScrollPosition == positionLastFrame : Math.Abs(LinearVelocity) <= SnapVelocityThreshold;
        positionLastFrame = ScrollPosition;
        if (motion.State is not (Motion.AwaitingSnap or Motion.FocusingThenSnap) || pointerDown || area.IsDragging || !hasDiedDown)
            return;

        Move(motion.State == Motion.FocusingThenSnap ? Motion.Focusing : Motion.Resting);
        if (Loop || NormalizedScrollPosition is > 0 and < 1)
            Snap();
    }
}
