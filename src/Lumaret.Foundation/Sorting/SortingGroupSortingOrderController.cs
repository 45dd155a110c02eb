namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts a group of pictures, such as a character's parts, as one within its screen.</summary>
public sealed class SortingGroupSortingOrderController(int offset = 0) : SortingOrderController
{
    /// <summary>Within the bounds that <see cref="ScreenCanvasSortingOrderController"/> gives.</summary>
    public int canvasSortingOrderOffset = offset;

    /// <summary>The root canvas of the screen this lies in now; none outside a screen, or before the screen is first shown.</summary>
    public Canvas? screenUiRootCanvas;

    // The group is a canvas of its own on this object, which draws everything below it at one order.
    private Canvas? sortingGroup;

    private protected override int OrderOffset => canvasSortingOrderOffset;

    private protected override Canvas? ScreenCanvas { set => screenUiRootCanvas = value; }

    protected override void Apply(int sortingOrder)
    {
        sortingGroup ??= SceneObject.GetOrAddComponent<Canvas>();
        sortingGroup.OverrideSorting = true;
        sortingGroup.SortingOrder = sortingOrder;
    }
}
