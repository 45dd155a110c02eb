namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sizes the cells of the grid on its object by how wide the screen is.</summary>
public sealed class GridSizeAspectRatioController : AspectRatioAdapter
{
    /// <summary>The rectangle whose width divided by its height is measured, usually one that fills the screen; without it nothing is set.</summary>
    public RectTransform? aspectRatioController;

    public Vector2 normalSize = new(100);

    public Vector2 wideSize = new(100);

    /// <summary>The grid on this object, found at start.</summary>
    private GridGroup? grid;

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        Apply(current > NormalAspectRatio
            ? Vector2.Lerp(normalSize, wideSize, Share(current, NormalAspectRatio, Viewport.WidestAspect))
            : normalSize);
    }

    private void Apply(Vector2 cellSize) => grid?.CellSize = cellSize;

    protected override void OnStart()
    {
        grid = GetComponent<GridGroup>();
        base.OnStart();
    }

    private protected override RectTransform? Measured => aspectRatioController;
}
