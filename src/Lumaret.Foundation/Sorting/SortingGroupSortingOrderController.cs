namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts a group of pictures, such as a character's parts, as one within its screen.</summary>
public sealed class SortingGroupSortingOrderController(int offset = 0) : SortingOrderController(offset)
{
    // The group is a canvas of its own on this object, which draws everything below it at one order.
    private Canvas? sortingGroup;

    protected override void Apply(int sortingOrder)
    {
        sortingGroup ??= SceneObject.GetOrAddComponent<Canvas>();
        sortingGroup.OverrideSorting = true;
        sortingGroup.SortingOrder = sortingOrder;
    }
}
