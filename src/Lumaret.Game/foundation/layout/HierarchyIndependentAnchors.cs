/*
 * Works out, in the object's own space, the rectangle that its anchored edges ask for, then writes
 * it as a size and a canvas position. Changing an anchor or a fraction only raises a flag; the
 * next late update renews the registrations with ObjectChangeListener and applies the result.
 * SetAnchor and SetAllAnchors also apply at once. Between such changes the listener calls back
 * when a watched rectangle has changed. Registrations are made on start and on later enables, and
 * dropped on disable.
 */
namespace Lumaret.Game.Foundation;

/// <summary>
/// Lays its edges on other rectangles anywhere in the tree. One edge moves the object; two opposite edges stretch it.
/// Each fraction runs across its anchor from the left or bottom, 0, to the right or top, 1.
/// </summary>
public class HierarchyIndependentAnchors : Component
{
    /// <summary>Smaller differences are rounding, and following them would never come to rest.</summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// The rectangles registered at the last refresh. They are kept apart from the anchor
    /// properties, which may have changed since, so that the right registrations are removed.
    /// </summary>
    private readonly List<RectTransform> watched = [];
    /// <summary>
    /// Makes OnEnable skip its work until OnStart has run, so the first set-up happens once.
    /// </summary>
    private bool isStarted;
    /// <summary>
    /// Raised by Change and lowered by RefreshAnchorListeners; while it is up, the registrations
    /// may belong to old anchors.
    /// </summary>
    private bool hasAnchorDataChanged;

    public enum AnchorEdge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>
    /// Fixed after construction, because a registration is only found again for removal under the
    /// stage it was added with.
    /// </summary>
    public ObjectChangeListener.UpdateStage UpdateStage { get; init; } = ObjectChangeListener.UpdateStage.LateUpdate;

    public RectTransform? AnchorLeft { get; set => Change(ref field, value); }

    public RectTransform? AnchorRight { get; set => Change(ref field, value); }

    public RectTransform? AnchorTop { get; set => Change(ref field, value); }

    public RectTransform? AnchorBottom { get; set => Change(ref field, value); }

    public float RelativeLeft { get; set => Change(ref field, value); }

    public float RelativeRight { get; set => Change(ref field, value); } = 1;

    public float RelativeTop { get; set => Change(ref field, value); } = 1;

    public float RelativeBottom { get; set => Change(ref field, value); }

    /// <summary>Lays one edge on another rectangle; without one the edge is set free and keeps its fraction.</summary>
    public void SetAnchor(AnchorEdge edge, RectTransform? anchor, float relativeEdge)
    {
        switch (edge)
        {
            case AnchorEdge.Left:
                (AnchorLeft, RelativeLeft) = (anchor, anchor is null ? RelativeLeft : relativeEdge);
                break;
            case AnchorEdge.Right:
                (AnchorRight, RelativeRight) = (anchor, anchor is null ? RelativeRight : relativeEdge);
                break;
            case AnchorEdge.Top:
                (AnchorTop, RelativeTop) = (anchor, anchor is null ? RelativeTop : relativeEdge);
                break;
            case AnchorEdge.Bottom:
                (AnchorBottom, RelativeBottom) = (anchor, anchor is null ? RelativeBottom : relativeEdge);
                break;
        }

        // Places the object at once, though the listener follows the old anchor until the next
        // late update.
        ApplyAllAnchors();
    }

    public void SetAllAnchors(
        RectTransform? anchorLeft, float relativeLeft, RectTransform? anchorRight, float relativeRight,
        RectTransform? anchorTop, float relativeTop, RectTransform? anchorBottom, float relativeBottom)
    {
        (AnchorLeft, RelativeLeft, AnchorRight, RelativeRight) = (anchorLeft, relativeLeft, anchorRight, relativeRight);
        (AnchorTop, RelativeTop, AnchorBottom, RelativeBottom) = (anchorTop, relativeTop, anchorBottom, relativeBottom);
        ApplyAllAnchors();
    }

    public void ApplyAllAnchors()
    {
        // A matrix with determinant 0, as from a scale of 0, has no inverse, so canvas points
        // could not be brought into local space.
        if (!IsAlive || Transform.LocalToCanvas.GetDeterminant() == 0)
            return;

        var current = Transform.Rect;
        var (left, right) = Span(Axis.Horizontal, AnchorLeft, RelativeLeft, AnchorRight, RelativeRight);
        var (bottom, top) = Span(Axis.Vertical, AnchorBottom, RelativeBottom, AnchorTop, RelativeTop);
        var wanted = Rect.FromCorners(new Vector2(left, bottom), new Vector2(right, top));
        // This also ends the feedback loop: the object watches itself, so its own move calls back
        // here, and the second pass finds nothing left to correct.
        if (Vector2.Distance(wanted.Min, current.Min) < Tolerance && Vector2.Distance(wanted.Max, current.Max) < Tolerance)
            return;

        // Taken before the resize, since the wanted rectangle is expressed in the local space as
        // it stands now.
        var pivot = Transform.ToCanvas(wanted.PointAt(Transform.Pivot));
        Transform.SetSize(wanted.Size);
        Transform.CanvasPosition = pivot;
    }

    protected virtual void Initialize()
    {
        RefreshAnchorListeners();
        ApplyAllAnchors();
    }

    protected override void OnEnable()
    {
        if (isStarted)
            Initialize();
    }

    protected override void OnStart()
    {
        isStarted = true;
        Initialize();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnLateUpdate()
    {
        if (!hasAnchorDataChanged)
            return;

        RefreshAnchorListeners();
        ApplyAllAnchors();
    }

    // The layout has settled by now, so this stage also follows a new language or window size.
    protected override void OnBeforeDraw()
    {
        if (UpdateStage == ObjectChangeListener.UpdateStage.WillRenderCanvases)
            ApplyAllAnchors();
    }

    /// <summary>
    /// Gives both ends along one axis. With a length of 100, a lone max edge at 300 gives 200 to
    /// 300, a lone min edge at 50 gives 50 to 150, and both together stretch to 50 to 300. With
    /// neither, the present extent is returned.
    /// </summary>
    private (float Min, float Max) Span(Axis axis, RectTransform? minAnchor, float minFraction, RectTransform? maxAnchor, float maxFraction)
    {
        var length = Transform.Rect.Size.On(axis);
        // Null when there is no anchor or it has been destroyed, which frees that edge.
        var max = EdgeOn(maxAnchor, axis, maxFraction);
        var min = EdgeOn(minAnchor, axis, minFraction) ?? max - length ?? Transform.Rect.Min.On(axis);
        return (min, max ?? min + length);
    }

    /// <summary>Where a fraction across another rectangle lies in this object's own space.</summary>
    private float? EdgeOn(RectTransform? anchor, Axis axis, float fraction) =>
        anchor is { IsAlive: true }
            ? Transform.CanvasToLocal(anchor.ToCanvas(anchor.Rect.PointAt(new Vector2(Math.Clamp(fraction, 0, 1))))).On(axis)
            : null;

    private void RefreshAnchorListeners()
    {
        StopListening();
        hasAnchorDataChanged = false;
        // The object watches itself so that moves from elsewhere are corrected. Distinct matters
        // when one rectangle holds several edges, as it would otherwise be registered, and call
        // back, several times.
        watched.AddRange(new[] { Transform, AnchorLeft, AnchorRight, AnchorTop, AnchorBottom }.OfType<RectTransform>().Distinct());
        foreach (var transform in watched)
            ObjectChangeListener.AddChangeListener(transform, ApplyAnchor, UpdateStage);
    }

    private void StopListening()
    {
        foreach (var transform in watched)
            ObjectChangeListener.RemoveChangeListener(transform, ApplyAnchor, UpdateStage);
        watched.Clear();
    }

    /// <summary>
    /// A named method rather than a lambda: removal compares handlers, and delegates made from the
    /// same method and object are equal.
    /// </summary>
    private void ApplyAnchor(RectTransform changed) => ApplyAllAnchors();

    private void Change<T>(ref T storage, T value)
    {
        // Or-ing keeps a mark left by an earlier property when this one is set to the value it
        // already has.
        hasAnchorDataChanged |= !EqualityComparer<T>.Default.Equals(storage, value);
        storage = value;
    }
}
