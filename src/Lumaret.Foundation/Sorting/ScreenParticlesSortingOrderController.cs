namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts the particles on its object within their screen, and leaves the object's children alone.</summary>
public sealed class ScreenParticlesSortingOrderController(int offset = 0) : SortingOrderController(offset)
{
    protected override void Apply(int sortingOrder) => GetComponent<ParticleSystem>()?.SortingOrder = sortingOrder;
}
