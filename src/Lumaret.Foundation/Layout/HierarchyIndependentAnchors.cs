using UpdateStage = Lumaret.Foundation.Utilities.ObjectChangeListener.UpdateStage;

namespace Lumaret.Foundation.Layout;

/// <summary>
/// Lays its edges on other rectangles anywhere in the tree. One edge moves the object and keeps its size; two opposite edges
/// stretch it. Each fraction runs across its anchor from the left or bottom, 0, to the right or top, 1, and is held to that span.
/// </summary>
public class HierarchyIndependentAnchors : Component
{
    private UpdateStage updateStage = UpdateStage.LateUpdate;

    /// <summary>
    /// When the change listener calls it. Just before drawing the listener calls nothing, and moving an anchor alone does not move it.
    /// </summary>
    public UpdateStage UpdateStage { get => updateStage; init => updateStage = value; }

    private RectTransform? anchorLeft;
    private RectTransform? anchorRight;
    private RectTransform? anchorTop;
    private RectTransform? anchorBottom;
    private float relativeLeft;
    private float relativeRight = 1;
    private float relativeTop = 1;
    private float relativeBottom;
    private readonly AppliedAnchorData[] lastAppliedAnchorData = new AppliedAnchorData[4];

    /// <summary>An edge's anchor and its fraction across that anchor, as listened to.</summary>
    public readonly struct AppliedAnchorData(RectTransform? anchor, float relativeEdge)
    {
        public readonly RectTransform? anchor = anchor;
        public readonly float relativeEdge = relativeEdge;

        public RectTransform? Anchor => anchor;

        public float RelativeEdge => relativeEdge;
    }

    private UpdateStage lastAppliedUpdateStage;
    private bool isStarted;
    private LocalizationLanguage? lastLocalizationLanguageUsedToRenderOnCanvasChange;

    protected override void OnCreate()
    {
        lastAppliedUpdateStage = UpdateStage;
        CurrentAnchorData().CopyTo(lastAppliedAnchorData);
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

        // Placed once more just before the next drawing, whatever happens to the component meanwhile.
        if (UpdateStage == UpdateStage.WillRenderCanvases && SceneObject.Scene is { } scene)
        {
            nextDrawnIn = scene;
            scene.WillDraw += ApplyBeforeNextDraw;
        }
    }

    /// <summary>Starts listening and places the object; answers whether it could.</summary>
    protected virtual bool Initialize()
    {
        CurrentAnchorData().CopyTo(lastAppliedAnchorData);
        Listen(Transform);
        foreach (var anchor in AnchorsOf(lastAppliedAnchorData))
            Listen(anchor);
        ApplyAllAnchors();
        return true;
    }

    protected override void OnDisable()
    {
        if (ObjectChangeListener.Existing is null)
            return;

        Unlisten(Transform);
        foreach (var anchor in AnchorsOf(lastAppliedAnchorData))
            Unlisten(anchor);
    }

    protected override void OnLateUpdate()
    {
        if (HasAnchorDataChanged())
        {
            RefreshAnchorListeners();
            ApplyAllAnchors();
        }

        // Texts are laid out anew in a new language, and the rectangles they size with them.
        var language = LocalizationManager.CurrentLanguage;
        if (UpdateStage == UpdateStage.WillRenderCanvases && lastLocalizationLanguageUsedToRenderOnCanvasChange != language)
        {
            lastLocalizationLanguageUsedToRenderOnCanvasChange = language;
            Transform.TweenEvent(RenderedTextDelay, ApplyAllAnchors)?.Set(Tween.TweenStopMode.DoNothing).Play();
        }
    }

    /// <summary>Re-registers the listeners when the anchors have changed since they were registered.</summary>
    public void RefreshAnchorListeners()
    {
        foreach (var anchor in AnchorsOf(lastAppliedAnchorData))
            Unlisten(anchor);
        CurrentAnchorData().CopyTo(lastAppliedAnchorData);
        foreach (var anchor in AnchorsOf(lastAppliedAnchorData))
            Listen(anchor);
    }

    /// <summary>Replaces all eight values and places the object. The listeners follow at the next late step.</summary>
    public void SetAllAnchors(
        RectTransform? anchorLeft, float relativeLeft, RectTransform? anchorRight, float relativeRight,
        RectTransform? anchorTop, float relativeTop, RectTransform? anchorBottom, float relativeBottom)
    {
        (AnchorLeft, RelativeLeft, AnchorRight, RelativeRight) = (anchorLeft, relativeLeft, anchorRight, relativeRight);
        (AnchorTop, RelativeTop, AnchorBottom, RelativeBottom) = (anchorTop, relativeTop, anchorBottom, relativeBottom);
        ApplyAllAnchors();
    }

    /// <summary>Moves one edge to another rectangle; without one the edge is set free and keeps its fraction.</summary>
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

        if (isStarted && IsActiveAndEnabled)
            RefreshAnchorListeners();
        ApplyAllAnchors();
    }

    /// <summary>Follows a change of one watched transform, on the axes that transform anchors.</summary>
    public void ApplyAnchor(RectTransform transformChanged)
    {
        if (!IsAlive || !transformChanged.IsAlive)
            return;

        var isOwn = transformChanged == Transform;
        var horizontal = isOwn || transformChanged == AnchorLeft || transformChanged == AnchorRight;
        var vertical = isOwn || transformChanged == AnchorTop || transformChanged == AnchorBottom;
        if (horizontal || vertical)
            Apply(horizontal, vertical);
    }

    /// <summary>Another rectangle in this object's own space; its size is carried over the two world scales when asked.</summary>
    public virtual Rect GetWorldRect(RectTransform rectTransform, bool applyWorldScale)
    {
        var corner = Transform.CanvasToLocal(rectTransform.ToCanvas(rectTransform.Rect.Min));
        var size = rectTransform.Rect.Size;
        if (applyWorldScale)
            size *= SafeRatio(rectTransform.WorldScale, Transform.WorldScale);
        return new Rect(corner, size);
    }

    public void ApplyAllAnchors() => Apply(horizontal: true, vertical: true);

    /// <summary>Compares the anchors with those listened to; a fraction alone counts only for an anchor that is there.</summary>
    private bool HasAnchorDataChanged()
    {
        var current = CurrentAnchorData();
        for (var i = 0; i < current.Length; i++)
        {
            var (now, then) = (current[i], lastAppliedAnchorData[i]);
            if (now.Anchor != then.Anchor || (now.Anchor is not null && now.RelativeEdge != then.RelativeEdge))
                return true;
        }

        return false;
    }

    public RectTransform? AnchorLeft { get => anchorLeft; set => anchorLeft = value; }

    public RectTransform? AnchorRight { get => anchorRight; set => anchorRight = value; }

    public RectTransform? AnchorTop { get => anchorTop; set => anchorTop = value; }

    public RectTransform? AnchorBottom { get => anchorBottom; set => anchorBottom = value; }

    public float RelativeLeft { get => relativeLeft; set => relativeLeft = value; }

    public float RelativeRight { get => relativeRight; set => relativeRight = value; }

    public float RelativeTop { get => relativeTop; set => relativeTop = value; }

    public float RelativeBottom { get => relativeBottom; set => relativeBottom = value; }

    /// <summary>The edges in the order the anchor data keeps them.</summary>
    public enum AnchorEdge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>How long after the first late step, and after a change of language, the placement is redone before drawing.</summary>
    private const float RenderedTextDelay = 0.1f;

    private Scene? nextDrawnIn;

    private void ApplyBeforeNextDraw()
    {
        if (nextDrawnIn is not null)
            nextDrawnIn.WillDraw -= ApplyBeforeNextDraw;
        nextDrawnIn = null;
        ApplyAllAnchors();
    }

    private static RectTransform? Present(RectTransform? anchor) => anchor is { IsAlive: true } ? anchor : null;

    private static Vector2 SafeRatio(Vector2 a, Vector2 b) => new(b.X == 0 ? 1 : a.X / b.X, b.Y == 0 ? 1 : a.Y / b.Y);

    private static float Lerp(float a, float b, float t) => float.Lerp(a, b, Math.Clamp(t, 0, 1));

    /// <summary>Places the edges that have anchors on the axes asked for; a free edge keeps the size.</summary>
    private void Apply(bool horizontal, bool vertical)
    {
        if (!IsAlive || Transform.LocalToCanvas.GetDeterminant() == 0)
            return;

        var current = Transform.Rect;
        var (min, max) = (current.Min, current.Max);

        // An anchor whose object is gone counts as none, so the edge against it keeps the size rather than the old place.
        var (left, right, top, bottom) = (Present(AnchorLeft), Present(AnchorRight), Present(AnchorTop), Present(AnchorBottom));
        if (horizontal && left is not null)
        {
            var rect = GetWorldRect(left, applyWorldScale: true);
            min.X = Lerp(rect.Min.X, rect.Max.X, RelativeLeft);
            if (right is null)
                max.X = min.X + current.Width;
        }

        if (horizontal && right is not null)
        {
            var rect = GetWorldRect(right, applyWorldScale: true);
            max.X = Lerp(rect.Min.X, rect.Max.X, RelativeRight);
            if (left is null)
                min.X = max.X - current.Width;
        }

        if (vertical && top is not null)
        {
            var rect = GetWorldRect(top, applyWorldScale: true);
            max.Y = Lerp(rect.Min.Y, rect.Max.Y, RelativeTop);
            if (bottom is null)
                min.Y = max.Y - current.Height;
        }

        if (vertical && bottom is not null)
        {
            var rect = GetWorldRect(bottom, applyWorldScale: true);
            min.Y = Lerp(rect.Min.Y, rect.Max.Y, RelativeBottom);
            if (top is null)
                max.Y = min.Y + current.Height;
        }

        // The rectangle it already has is left as it stands, so that a placement that moves nothing reports no change.
        if (min == current.Min && max == current.Max)
            return;

        // The pivot is carried to where it lies in the new rectangle; through the canvas, so that the object's own scale counts.
        var wanted = Rect.FromCorners(min, max);
        var pivot = Transform.ToCanvas(wanted.PointAt(Transform.Pivot));
        Transform.SetSize(wanted.Size);
        Transform.CanvasPosition = pivot;
    }

    private AppliedAnchorData[] CurrentAnchorData() =>
    [
        new(AnchorLeft, RelativeLeft), new(AnchorRight, RelativeRight), new(AnchorTop, RelativeTop), new(AnchorBottom, RelativeBottom),
    ];

    /// <summary>Each other rectangle once: its own transform is listened to anyway, and one listener serves several edges.</summary>
    private IEnumerable<RectTransform> AnchorsOf(AppliedAnchorData[] data) =>
        data.Select(edge => edge.Anchor).OfType<RectTransform>().Where(anchor => anchor != Transform).Distinct();

    private void Listen(RectTransform? transform)
    {
        if (transform is not null)
            ObjectChangeListener.AddChangeListener(transform, ApplyAnchor, UpdateStage);
    }

    private void Unlisten(RectTransform? transform)
    {
        if (transform is not null)
            ObjectChangeListener.RemoveChangeListener(transform, ApplyAnchor, lastAppliedUpdateStage);
    }
}
