namespace Lumaret.Foundation.AspectRatio;

/// <summary>Sizes the cells of the grid on its object by how wide the screen is.</summary>
public sealed class GridSizeAspectRatioController : AspectRatioAdapter
{
    private GridGroup? grid;

    public Vector2 normalSize { get; set; } = new(100);

    public Vector2 wideSize { get; set; } = new(100);

    public override void ScaleToFit()
    {
        if (!TryMeasure(out var current))
            return;

        Apply(current > NormalAspectRatio
            ? Vector2.Lerp(normalSize, wideSize, Share(current, NormalAspectRatio, Viewport.WidestAspect))
            : normalSize);
    }

    private void Apply(Vector2 cellSize)
    {
        grid ??= GetComponent<GridGroup>();
        grid?.CellSize = cellSize;
    }
}
