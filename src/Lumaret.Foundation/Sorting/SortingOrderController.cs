namespace Lumaret.Foundation.Sorting;

/// <summary>Keeps something nested in a screen at a fixed distance from that screen's sort order.</summary>
public abstract class SortingOrderController(int offset) : Component
{
    private ScreenRootCanvas? screenUiRootCanvas;

    /// <summary>Within the bounds that <see cref="ScreenRootCanvas"/> gives. Outside a screen it is the order itself.</summary>
    public int CanvasSortingOrderOffset { get; private set; } = offset;

    public void SetOrderOffset(int offset)
    {
        CanvasSortingOrderOffset = offset;
        Refresh();
    }

    protected abstract void Apply(int sortingOrder);

    protected override void OnEnable()
    {
        screenUiRootCanvas = GetComponentInParent<ScreenRootCanvas>();
        screenUiRootCanvas?.SortingOrderChanged += Refresh;
        Refresh();
    }

    // Whoever created the object may have moved it into a screen since.
    protected override void OnStart()
    {
        OnDisable();
        OnEnable();
    }

    protected override void OnDisable() => screenUiRootCanvas?.SortingOrderChanged -= Refresh;

    private void Refresh() => Apply((GetComponentInParent<ScreenRootCanvas>()?.SortingOrder ?? 0) + CanvasSortingOrderOffset);
}
