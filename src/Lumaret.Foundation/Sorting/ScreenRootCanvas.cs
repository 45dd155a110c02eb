using static Lumaret.Foundation.Sorting.ScreenCanvasSortingOrderController;

namespace Lumaret.Foundation.Sorting;

/// <summary>Lies on a screen's root and holds its sort order, by which the things nested in the screen find theirs.</summary>
public sealed class ScreenRootCanvas : Component
{
    private const int BandWidth = CANVAS_SORTING_ORDER_MAX_OFFSET - CANVAS_SORTING_ORDER_MIN_OFFSET + 1;
    private const int FirstScreenOrder = 17;

    public event Action? SortingOrderChanged;

    public Canvas Canvas => field ??= SceneObject.GetOrAddComponent<Canvas>();

    public int SortingOrder
    {
        get => Canvas.SortingOrder;
        set
        {
            Canvas.OverrideSorting = true;
            Canvas.SortingOrder = value;
            SortingOrderChanged?.Invoke();
        }
    }

    /// <summary>The order of the screen on top of a stack of this size.</summary>
    public static int OrderAtDepth(int stackSize) => FirstScreenOrder + (stackSize - 1) * BandWidth;
}
