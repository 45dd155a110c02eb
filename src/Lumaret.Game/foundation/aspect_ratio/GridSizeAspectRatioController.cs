namespace Lumaret.Game.Foundation;

/// <summary>Sizes the cells of the grid on its object by how wide the screen is.</summary>
public sealed class GridSizeAspectRatioController : AspectRatioAdapter
{
    public Vector2 NormalSize { get; set; } = new(100);

    public Vector2 WideSize { get; set; } = new(100);

    protected override void ScaleToFit() => GetComponent<GridGroup>()?.CellSize = Blend(NormalSize, NormalSize, WideSize);
}
