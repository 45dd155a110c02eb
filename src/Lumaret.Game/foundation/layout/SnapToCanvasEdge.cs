namespace Lumaret.Game.Foundation;

/// <summary>Stretches some edges of its object out to those of the canvas, whatever its parents are.</summary>
public sealed class SnapToCanvasEdge(SnapToCanvasEdge.Edge snapEdges = SnapToCanvasEdge.Edge.All) : HierarchyIndependentAnchors
{
    private const float ScaleTolerance = 1e-4f;

    [Flags]
    public enum Edge
    {
        None = 0,
        Left = 1,
        Right = 2,
        Top = 4,
        Bottom = 8,
        All = Left | Right | Top | Bottom,
    }

    public Edge SnapEdges { get; private set; } = snapEdges;

    /// <summary>Off: it snaps to the nearest canvas above it rather than to the viewport.</summary>
    public bool SnapToRootCanvas { get; set; } = true;

    /// <summary>Off: an object that is scaled against the canvas keeps its own placement.</summary>
    public bool IsScaleAlwaysValid { get; set; }

    private RectTransform CanvasTransform =>
        (SnapToRootCanvas ? null : Transform.Parent?.GetComponentInParent<Canvas>()?.Transform) ?? Host.Current.Scene.Root.Transform;

    public void Snap(Edge edge, bool snap)
    {
        SnapEdges = snap ? SnapEdges | edge : SnapEdges & ~edge;
        Apply();
    }

    public bool IsScaleValid() =>
        IsScaleAlwaysValid
        || !IsActiveAndEnabled
        || (Vector2.Distance(Transform.LocalScale, Vector2.One) < ScaleTolerance
            && Vector2.Distance(Transform.WorldScale, CanvasTransform.WorldScale) < ScaleTolerance);

    protected override void Initialize()
    {
        base.Initialize();
        Apply();
    }

    // An edge that does not snap is anchored to the object itself, which holds it where it is.
    private void Apply()
    {
        if (IsScaleValid())
            SetAllAnchors(AnchorOf(Edge.Left), 0, AnchorOf(Edge.Right), 1, AnchorOf(Edge.Top), 1, AnchorOf(Edge.Bottom), 0);

        RectTransform AnchorOf(Edge edge) => SnapEdges.HasFlag(edge) ? CanvasTransform : Transform;
    }
}
