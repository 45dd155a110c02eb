namespace Lumaret.Foundation.Widgets;

/// <summary>A paper speech bubble, as tall as its text, that pops up when shown.</summary>
/// <remarks>
/// A bubble that tells of a control is a tip: give it that control as its <see cref="Target"/>. Its tail then points at the
/// target wherever the two stand, and a click on the bubble is a click on the target. A tip takes no other clicks; where it stands
/// is its screen's layout, which must leave the target and every other control uncovered.
/// </remarks>
public sealed class InfoBubble : Component, IPressHandler
{
    private const float TailReach = 15;
    private const float TailWidth = 64;

    private readonly Image tail;
    private readonly bool isTailAcross;
    private RectTransform? watchedTarget;

    /// <param name="tail">A point on one of the bubble's edges.</param>
    public InfoBubble(Caption caption, Vector2 tail)
    {
        var (outwards, turn) = tail switch
        {
            { Y: 1 } => (Vector2.UnitY, 180),
            { Y: 0 } => (-Vector2.UnitY, 0),
            { X: 0 } => (-Vector2.UnitX, -90),
            _ => (Vector2.UnitX, 90),
        };
        isTailAcross = outwards.Y != 0;
        Label = caption.ToLabel(TextStyle.Body.Dark with { Size = 40 });
        this.tail = new Image("Kit/BubbleTail") { Color = Palette.Paper };
        this.With(new Box(Palette.Paper, Metrics.Radius), new StackGroup { Padding = Metrics.Gap }, new PopIn()).FitHeight().Holding(
            this.tail.Size(TailWidth, 34).CenteredAt(tail, outwards.X * TailReach, outwards.Y * TailReach).Rotated(turn).OutsideLayout(),
            Label);
    }

    public LocalizationController Label { get; }

    /// <summary>The control this bubble is a tip for, or none for a bubble that only tells.</summary>
    public SceneNode? Target
    {
        get;
        set
        {
            Unwatch();
            field = value;
            CatchPresses();
            Watch();
        }
    }

    /// <summary>What the tail faces when the bubble only tells, without being a tip: clicks on it stay its own.</summary>
    public SceneNode? PointsAt
    {
        get;
        set
        {
            Unwatch();
            field = value;
            Watch();
        }
    }

    /// <summary>What a click on a bubble that is no tip does, such as closing it; without it the press goes to what lies under the bubble.</summary>
    public Action? Tapped
    {
        get;
        set
        {
            field = value;
            CatchPresses();
        }
    }

    private SceneNode? Faced => Target ?? PointsAt;

    public Cursor Cursor => Target is null && Tapped is null ? Cursor.Arrow : Cursor.Hand;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Target is { IsAlive: true, ActiveInHierarchy: true } target)
            target.GetComponent<Button>()?.OnPointerClick(pointer);
        else if (Target is null)
            Tapped?.Invoke();
    }

    private void CatchPresses() => GetComponent<Box>()!.RaycastTarget = Target is not null || Tapped is not null;

    protected override void OnEnable() => Watch();

    protected override void OnDisable() => Unwatch();

    // The bubble and its target are watched rather than measured each frame: either may move, or be laid out anew, at any time.
    private void Watch()
    {
        if (!IsActiveAndEnabled || Faced is null)
            return;

        watchedTarget = Faced.Transform;
        ObjectChangeListener.AddChangeListener(Transform, Aim);
        ObjectChangeListener.AddChangeListener(watchedTarget, Aim);
    }

    private void Unwatch()
    {
        if (watchedTarget is null)
            return;

        ObjectChangeListener.RemoveChangeListener(Transform, Aim);
        ObjectChangeListener.RemoveChangeListener(watchedTarget, Aim);
        watchedTarget = null;
    }

    /// <summary>Slides the tail along its edge to face the target's middle, as far as the bubble's corners allow.</summary>
    private void Aim(RectTransform changed)
    {
        if (Faced is not { IsAlive: true } target)
            return;

        var (rect, aim) = (Transform.Rect, Transform.CanvasToLocal(target.Transform.CanvasBounds.Center));
        var room = (isTailAcross ? rect.Width : rect.Height) / 2 - Metrics.Radius - (TailWidth / 2);
        if (room <= 0)
            return;

        var centre = rect.Center;
        var along = Math.Clamp(isTailAcross ? aim.X - centre.X : aim.Y - centre.Y, -room, room);
        var position = tail.Transform.AnchoredPosition;
        var fraction = along / (isTailAcross ? rect.Width : rect.Height);
        var anchor = isTailAcross
            ? tail.Transform.AnchorMin with { X = 0.5f + fraction }
            : tail.Transform.AnchorMin with { Y = 0.5f + fraction };
        if (anchor != tail.Transform.AnchorMin)
            (tail.Transform.AnchorMin, tail.Transform.AnchorMax, tail.Transform.AnchoredPosition) = (anchor, anchor, position);
    }
}
