namespace Lumaret.Foundation.Sorting;

/// <summary>Keeps something nested in a screen at a fixed distance from that screen's sort order.</summary>
public abstract class SortingOrderController(int offset) : Component
{
    // The screen whose order changes this follows, and its root canvas.
    private ScreenRootCanvas? screenRootCanvas;
    private Canvas? screenUiRootCanvas;

    /// <summary>Within the bounds that <see cref="ScreenRootCanvas"/> gives. Outside a screen it is the order itself.</summary>
    public int CanvasSortingOrderOffset { get; private set; } = offset;

    /// <summary>The root canvas of the screen this lies in now; none outside a screen.</summary>
    public Canvas? ScreenUiRootCanvas => screenUiRootCanvas;

    public void SetOrderOffset(int offset)
    {
        CanvasSortingOrderOffset = offset;
        Refresh();
    }

    protected abstract void Apply(int sortingOrder);

    protected override void OnEnable()
    {
        screenRootCanvas = GetComponentInParent<ScreenRootCanvas>();
        screenUiRootCanvas = screenRootCanvas?.Canvas;
        screenRootCanvas?.SortingOrderChanged += Refresh;
        Refresh();
    }

    // Whoever created the object may have moved it into a screen since.
    protected override void OnStart()
    {
        OnDisable();
        OnEnable();
    }

    protected override void OnDisable() => screenRootCanvas?.SortingOrderChanged -= Refresh;

    private void Refresh() => Apply((ScreenUiRootCanvas?.SortingOrder ?? 0) + CanvasSortingOrderOffset);
}
