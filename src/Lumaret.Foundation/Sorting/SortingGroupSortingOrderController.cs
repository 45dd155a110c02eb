namespace Lumaret.Foundation.Sorting;

/// <summary>Sorts a group of pictures, such as a character's parts, as one within its screen.</summary>
public sealed class SortingGroupSortingOrderController(int offset = 0) : ScreenCanvasSortingOrderController(offset);
