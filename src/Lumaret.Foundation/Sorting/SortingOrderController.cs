namespace Lumaret.Foundation.Sorting;

/// <summary>
/// The work the sorting-order controllers share: finding their screen among the parents and following its order. Each controller
/// keeps its own offset and screen canvas.
/// </summary>
public abstract class SortingOrderController : Component
{
    // The screen whose order changes this follows.
    private ScreenRootCanvas? screenRootCanvas;

    /// <summary>The controller's distance from its screen's order.</summary>
    private protected abstract int OrderOffset { get; }

    /// <summary>Where the controller keeps the screen's root canvas it found.</summary>
    private protected abstract Canvas? ScreenCanvas { set; }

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

    /// <summary>Sets the order now from the screen's order and the offset; outside a screen the offset is the order itself.</summary>
    protected void Refresh()
    {
        var canvas = screenRootCanvas?.canvas;
        ScreenCanvas = canvas;
        Apply(canvas is null ? OrderOffset : canvas.SortingOrder + OrderOffset);
    }
}
