namespace Lumaret.Foundation.Sorting;

/// <summary>Keeps something nested in a screen at a fixed distance from that screen's sort order.</summary>
public abstract class SortingOrderController(int offset) : Component
{
    /// <summary>Within the bounds that <see cref="ScreenCanvasSortingOrderController"/> gives. Outside a screen it is the order itself.</summary>
    public int canvasSortingOrderOffset = offset;

    /// <summary>The root canvas of the screen this lies in now; none outside a screen, or before the screen is first shown.</summary>
    public Canvas? screenUiRootCanvas;

    // The screen whose order changes this follows.
    private ScreenRootCanvas? screenRootCanvas;

    protected abstract void Apply(int sortingOrder);

    protected override void OnEnable()
    {
        screenRootCanvas = GetComponentInParent<ScreenRootCanvas>();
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

    /// <summary>Sets the order now from the screen's order and the offset.</summary>
    protected void Refresh()
    {
        screenUiRootCanvas = screenRootCanvas?.canvas;
        Apply(screenUiRootCanvas is null ? canvasSortingOrderOffset : screenUiRootCanvas.SortingOrder + canvasSortingOrderOffset);
    }
}
