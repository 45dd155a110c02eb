namespace Lumaret.Foundation.Layout;

/// <summary>Stretches some edges of its object out to those of the canvas, whatever its parents are.</summary>
public sealed class SnapToCanvasEdge : HierarchyIndependentAnchors
{
    private readonly bool[] snapEdgeArray = new bool[4];
    private bool snapToRootCanvas = true;
    private bool isScaleAlwaysValid;

    /// <summary>The canvas found when it started, whose edges it snaps to; the scene's root stands for the outermost one.</summary>
    private RectTransform? canvasTransform;

    protected override bool Initialize()
    {
        if (!base.Initialize())
            return false;

        var nearest = Transform.Parent?.GetComponentInParent<Canvas>();
        canvasTransform = snapToRootCanvas || nearest is null ? Host.Current.Scene.Root.Transform : nearest.Transform;
        Apply();
        return true;
    }

    /// <summary>Lays the snapping edges on the canvas, when the scales allow; an edge that does not snap is held where it is.</summary>
    public void Apply()
    {
        if (!IsScaleValid())
            return;

        SetAllAnchors(
            AnchorOf(AnchorEdge.Left), 0, AnchorOf(AnchorEdge.Right), 1, AnchorOf(AnchorEdge.Top), 1, AnchorOf(AnchorEdge.Bottom), 0);

        RectTransform AnchorOf(AnchorEdge edge) => snapEdgeArray[(int)edge] ? canvasTransform ?? Transform : Transform;
    }

    /// <summary>
    /// Whether snapping would lay it on the canvas as it looks: only an object of its own scale 1 whose scale in the world is that of
    /// the canvas. A scaled one keeps the place its layout gives it.
    /// </summary>
    public bool IsScaleValid()
    {
        if (isScaleAlwaysValid || canvasTransform is null || !IsActiveAndEnabled)
            return true;

        if (Vector2.DistanceSquared(Transform.LocalScale, Vector2.One) >= UnitScaleTolerance)
            return false;

        var difference = Transform.WorldScale - canvasTransform.LocalScale;
        return Math.Abs(difference.X + difference.Y) < ScaleTolerance;
    }

    public void Snap(AnchorEdge edge, bool snap)
    {
        snapEdgeArray[(int)edge] = snap;
        Apply();
    }

    // The canvas's rectangle is laid over this one as it stands, in canvas pixels: the two scales were checked to agree.
    public override Rect GetWorldRect(RectTransform rectTransform, bool applyWorldScale) => base.GetWorldRect(rectTransform, false);

    /// <param name="snapEdges">The edges that snap; the others keep their place.</param>
    public SnapToCanvasEdge(params AnchorEdge[] snapEdges)
    {
        foreach (var edge in snapEdges)
            snapEdgeArray[(int)edge] = true;
    }

    /// <summary>Which edges snap to the canvas, in the order left, right, top, bottom.</summary>
    public bool[] SnapEdgeArray => snapEdgeArray;

    /// <summary>Off: it snaps to the nearest canvas above it rather than to the outermost one.</summary>
    public bool SnapToRootCanvas { get => snapToRootCanvas; init => snapToRootCanvas = value; }

    /// <summary>On: it snaps even while it is scaled against the canvas.</summary>
    public bool IsScaleAlwaysValid { get => isScaleAlwaysValid; init => isScaleAlwaysValid = value; }

    private const float ScaleTolerance = 1e-4f;
    private const float UnitScaleTolerance = 1e-10f;
}
