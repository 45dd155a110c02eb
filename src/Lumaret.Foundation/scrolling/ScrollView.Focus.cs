namespace Lumaret.Game.Foundation;

// Scrolling to an item, and snapping to one.
public sealed partial class ScrollView
{
    private Tween? tween;
    private bool awaitsSnap;
    private bool isSnapping;
    private float positionLastFrame;

    /// <summary>Raised with the item that a snap has come to rest on.</summary>
    public event Action<int>? ScrollViewSnapped;

    public event Action<bool>? ScrollViewTweeningChanged;

    /// <summary>Which way round a wheel turns to an item.</summary>
    public enum LoopJumpDirection
    {
        Closest,
        Up,
        Down,
    }

    /// <summary>Whether the list settles on a cell when the player's movement dies down.</summary>
    public bool Snapping { get; set; }

    /// <summary>The speed at which a fling has died down.</summary>
    public float SnapVelocityThreshold { get; set; } = 300;

    /// <summary>The point of the view, from 0 to 1, that picks the cell to settle on.</summary>
    public float SnapLookAtOffset { get; set; } = 0.5f;

    /// <summary>The point of the view, from 0 to 1, to which that cell is brought.</summary>
    public float SnapJumpToOffset { get; set; } = 0.5f;

    /// <summary>The point of the cell, from 0 to 1, that is brought there.</summary>
    public float SnapCellCenterOffset { get; set; } = 0.5f;

    public bool SnapUseCellSpacing { get; set; }

    public Easing.Ease SnapTweenType { get; set; } = Easing.Ease.CubicOut;

    public float SnapTweenTime { get; set; } = 0.25f;

    public bool IsTweening => tween is not null;

    /// <summary>Scrolls until a point of an item's cell lies on a point of the view; both run from 0, the start, to 1.</summary>
    public void FocusCellDataIndex(
        int dataIndex,
        float scrollViewOffset = 0,
        float cellOffset = 0,
        bool useSpacing = true,
        Easing.Ease easeType = Easing.Ease.None,
        float tweenTime = 0,
        Action? onFocused = null,
        LoopJumpDirection loopJumpDirection = LoopJumpDirection.Closest)
    {
        if (reloadData)
            ReloadData();

        var target = GetScrollPositionOfDataIndex(dataIndex, CellPosition.Before) + cellOffset * FocusLength(dataIndex, useSpacing)
            - scrollViewOffset * ScrollRectSize
            + (scrollViewOffset == 1 ? Padding.Along(ScrollAxis) - LeadingPadding : 0)
            - (useSpacing ? Spacing : 0);
        target = Loop ? NearestCopy(target, loopJumpDirection) : Math.Clamp(target, 0, ScrollSize);

        StopTween();
        area.StopMovement();
        if (target == ScrollPosition)
            onFocused?.Invoke();
        else
            TweenScrollPosition(easeType, tweenTime, target, onFocused);
    }

    /// <summary>Settles on the cell under the look-at point.</summary>
    public void Snap()
    {
        if (itemCount == 0)
            return;

        var dataIndex = DataIndexOf(GetCellIndexAtPosition(ScrollPosition + ScrollRectSize * Math.Clamp(SnapLookAtOffset, 0, 1)));
        FocusCellDataIndex(
            dataIndex, SnapJumpToOffset, SnapCellCenterOffset, SnapUseCellSpacing, SnapTweenType, SnapTweenTime,
            () => ScrollViewSnapped?.Invoke(dataIndex));
        isSnapping = IsTweening;
    }

    private float FocusLength(int dataIndex, bool useSpacing)
    {
        var gaps = !useSpacing ? 0 : dataIndex > 0 && dataIndex < itemCount - 1 ? 2 : 1;
        return itemSizes.ElementAtOrDefault(dataIndex) + gaps * Spacing;
    }

    private float NearestCopy(float target, LoopJumpDirection direction)
    {
        var copies = Period > 0 ? (ScrollPosition - target) / Period : 0;
        return target + Period * direction switch
        {
            LoopJumpDirection.Up => MathF.Floor(copies),
            LoopJumpDirection.Down => MathF.Ceiling(copies),
            _ => MathF.Floor(copies + 0.5f),
        };
    }

    private void TweenScrollPosition(Easing.Ease easeType, float duration, float end, Action? onTweenComplete)
    {
        if (easeType == Easing.Ease.None || duration <= 0)
        {
            Arrive();
            return;
        }

        tween = this.TweenValue(ScrollPosition, end, duration, position => ScrollPosition = position)
            .Set(Tween.TimeMode.Unscaled)
            .SetEase(easeType)
            .OnEnd(Arrive)
            .Play();
        ScrollViewTweeningChanged?.Invoke(true);

        void Arrive()
        {
            (tween, isSnapping) = (null, false);
            ScrollPosition = end;
            onTweenComplete?.Invoke();
            ScrollViewTweeningChanged?.Invoke(false);
        }
    }

    private void StopTween()
    {
        tween?.ForceStop();
        (tween, isSnapping, awaitsSnap) = (null, false, false);
    }

    private void OnMovedByPlayer()
    {
        if (isSnapping)
            StopTween();
        awaitsSnap = Snapping;
    }

    // The wheel, and a drag that ends at rest, leave no velocity: those have died down once the list stands still.
    private void TrySnap()
    {
        var hasDiedDown = LinearVelocity == 0 ? ScrollPosition == positionLastFrame : Math.Abs(LinearVelocity) <= SnapVelocityThreshold;
        positionLastFrame = ScrollPosition;
        if (!awaitsSnap || area.IsDragging || !hasDiedDown)
            return;

        awaitsSnap = false;
        if (Loop || NormalizedScrollPosition is > 0 and < 1)
            Snap();
    }
}
