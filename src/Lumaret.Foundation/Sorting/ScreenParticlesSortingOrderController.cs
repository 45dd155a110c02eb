namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts the particles on its object within their screen, and leaves the object's children alone.</summary>
public sealed class ScreenParticlesSortingOrderController(int offset = 0) : SortingOrderController
{
    /// <summary>Within the bounds that <see cref="ScreenCanvasSortingOrderController"/> gives.</summary>
    public int canvasSortingOrderOffset = offset;

    /// <summary>The root canvas of the screen this lies in now; none outside a screen, or before the screen is first shown.</summary>
    public Canvas? screenUiRootCanvas;

    private protected override int OrderOffset => canvasSortingOrderOffset;

    private protected override Canvas? ScreenCanvas { set => screenUiRootCanvas = value; }

    protected override void Apply(int sortingOrder) => GetComponent<ParticleSystem>()?.SortingOrder = sortingOrder;
}
