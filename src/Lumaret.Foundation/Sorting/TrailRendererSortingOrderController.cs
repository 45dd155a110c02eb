namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts the trail on its object within its screen.</summary>
public sealed class TrailRendererSortingOrderController(int offset = 0) : SortingOrderController(offset)
{
    protected override void Apply(int sortingOrder) => GetComponent<TrailRenderer>()?.SortingOrder = sortingOrder;
}
