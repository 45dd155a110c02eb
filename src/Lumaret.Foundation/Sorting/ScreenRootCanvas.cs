using static Lumaret.Foundation.Sorting.ScreenCanvasSortingOrderController;

namespace Lumaret.Foundation.Sorting;

/// <summary>Lies on a screen's root and holds its sort order, by which the things nested in the screen find theirs.</summary>
public sealed class ScreenRootCanvas : Component
{
    /// <summary>The screen's root canvas; the view points this at it when the screen is first shown.</summary>
    public Canvas? canvas;

    public event Action? SortingOrderChanged;

    /// <summary>The root canvas's order; setting it takes the canvas on this object when none was given.</summary>
    public int SortingOrder
    {
        get => canvas?.SortingOrder ?? 0;
        set
        {
            canvas ??= SceneObject.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = value;
            SortingOrderChanged?.Invoke();
        }
    }

    /// <summary>The order of the screen on top of a stack of this size.</summary>
    public static int OrderAtDepth(int stackSize) => FirstScreenOrder + (stackSize - 1) * BandWidth;

    private const int BandWidth = CANVAS_SORTING_ORDER_MAX_OFFSET - CANVAS_SORTING_ORDER_MIN_OFFSET + 1;
    private const int FirstScreenOrder = 17;
}
