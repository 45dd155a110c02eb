namespace Lumaret.Game.Foundation;

/// <summary>Sorts its object and all below it above or under the rest of its screen.</summary>
public class ScreenCanvasSortingOrderController(int offset = 0) : SortingOrderController(offset)
{
    protected override void Apply(int sortingOrder)
    {
        var canvas = SceneObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
    }
}
