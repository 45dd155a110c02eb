namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts its object and all below it above or under the rest of its screen.</summary>
public class ScreenCanvasSortingOrderController(int offset = 0) : SortingOrderController
{
    /// <summary>Within <see cref="CANVAS_SORTING_ORDER_MIN_OFFSET"/> and <see cref="CANVAS_SORTING_ORDER_MAX_OFFSET"/>.</summary>
    public int canvasSortingOrderOffset = offset;

    /// <summary>The root canvas of the screen this lies in now; none outside a screen, or before the screen is first shown.</summary>
    public Canvas? screenUiRootCanvas;

    /// <summary>The canvas on its own object that this sorts, added when the object has none.</summary>
    public Canvas? sortingOrderCanvas;

    /// <summary>How far below and above its screen something may sort without leaving that screen's band.</summary>
    public const int CANVAS_SORTING_ORDER_MIN_OFFSET = -15, CANVAS_SORTING_ORDER_MAX_OFFSET = 50;

    /// <summary>Takes a new offset and sorts again at once.</summary>
    public void SetOrderOffset(int offset)
    {
        canvasSortingOrderOffset = offset;
        Refresh();
    }

    private protected override int OrderOffset => canvasSortingOrderOffset;

    private protected override Canvas? ScreenCanvas { set => screenUiRootCanvas = value; }

    protected override void Apply(int sortingOrder)
    {
        sortingOrderCanvas ??= SceneObject.GetOrAddComponent<Canvas>();
        sortingOrderCanvas.OverrideSorting = true;
        sortingOrderCanvas.SortingOrder = sortingOrder;
    }
}
