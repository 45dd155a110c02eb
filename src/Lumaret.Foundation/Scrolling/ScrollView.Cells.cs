namespace Lumaret.Foundation.Scrolling;

// Handing out, placing and recycling the cells.
public sealed partial class ScrollView
{
    private bool isRangeShown;

    /// <summary>Which end of the visible cells a new one joins.</summary>
    public enum ListPosition
    {
        First,
        Last,
    }

    /// <summary>The visible cells, in order.</summary>
    public IReadOnlyList<ScrollViewCell> ActiveCells => activeCells;

    /// <summary>The spare cells, which wait in the inactive "Recycled Cells" holder to be handed out again.</summary>
    public IReadOnlyList<ScrollViewCell> RecycledCells => recycledCells;

    /// <summary>A spare cell of the type, or else a new one.</summary>
    public T GetOrCreateCell<T>()
        where T : ScrollViewCell, new() => GetOrCreateCell(static () => new T());

    /// <summary>A spare cell of the type, or else a new one from the factory. Each look of cell needs a class of its own.</summary>
    public T GetOrCreateCell<T>(Func<T> template)
        where T : ScrollViewCell => GetOrCreateCell(typeof(T), template);

    /// <summary>A spare cell of the template's <see cref="ScrollViewCell.CellType"/>, or else a new one that <paramref name="instantiate"/> makes like it.</summary>
    /// <remarks>Cells of different kinds under one base class are kept apart, as each answers its own class unless it says otherwise.</remarks>
    public T GetOrCreateCell<T>(T template, Func<T> instantiate)
        where T : ScrollViewCell => GetOrCreateCell(template.CellType, instantiate);

    private T GetOrCreateCell<T>(Type kind, Func<T> template)
        where T : ScrollViewCell
    {
        for (var i = 0; i < recycledCells.Count; i++)
        {
            if (recycledCells[i] is not T spare || spare.CellType != kind)
                continue;

            // Back in the content at once, so that it is filled while active.
            recycledCells.RemoveAt(i);
            spare.SceneObject.SetParent(content);
            cellReused?.Invoke(this, spare);
            return spare;
        }

        var cell = template();
        cell.CellType = kind;
        content.AddChild(cell);
        (cell.Transform.AnchoredPosition, cell.Transform.Rotation) = (Vector2.Zero, 0);
        cellInstantiated?.Invoke(this, cell);
        return cell;
    }

    /// <summary>The cell of an item, while it is visible.</summary>
    public ScrollViewCell? GetCellAtDataIndex(int dataIndex) => activeCells.Find(cell => cell.DataIndex == dataIndex);

    public void RecycleAllCells()
    {
        while (activeCells.Count > 0)
            RecycleCellAt(0);
        (StartCellIndex, EndCellIndex, isRangeShown) = (0, 0, false);
    }

    /// <summary>Recycles the cells that have left the view and asks for those that have entered it.</summary>
    public void RefreshActive()
    {
        if (itemCount == 0)
            return;

        var (start, end) = VisibleRange();
        if (!isRangeShown || start != StartCellIndex || end != EndCellIndex)
            ResetVisibleCells();
    }

    public void RefreshActiveCells()
    {
        for (var i = 0; i < activeCells.Count; i++)
            activeCells[i].RefreshCell();
    }

    /// <summary>Destroys the visible cells.</summary>
    public void ClearActive()
    {
        DestroyAll(activeCells);
        isRangeShown = false;
    }

    /// <summary>Destroys the spare cells.</summary>
    public void ClearRecycled() => DestroyAll(recycledCells);

    public void ClearAll()
    {
        ClearActive();
        ClearRecycled();
    }

    private static void DestroyAll(List<ScrollViewCell> cells)
    {
        foreach (var cell in cells)
            cell.SceneObject.DestroyNow();
        cells.Clear();
    }

    private int DataIndexOf(int cellIndex) => itemCount == 0 ? 0 : cellIndex % itemCount;

    private (int Start, int End) VisibleRange() =>
        (GetCellIndexAtPosition(ScrollPosition), GetCellIndexAtPosition(ScrollPosition + ScrollRectSize));

    /// <summary>Keeps the visible cells that are still in range, adds those that came in at the end they join and sizes the spacers.</summary>
    private void ResetVisibleCells()
    {
        if (itemCount == 0)
        {
            SizeSpacer(startSpace, 0);
            SizeSpacer(endSpace, 0);
            return;
        }

        var (start, end) = VisibleRange();
        var (firstKept, lastKept) = (int.MaxValue, int.MinValue);
        for (var i = 0; i < activeCells.Count;)
        {
            var cellIndex = activeCells[i].CellIndex;
            if (cellIndex < start || cellIndex > end)
            {
                RecycleCellAt(i);
                continue;
            }

            (firstKept, lastKept) = (Math.Min(firstKept, cellIndex), Math.Max(lastKept, cellIndex));
            i++;
        }

        if (activeCells.Count == 0)
        {
            for (var cellIndex = start; cellIndex <= end; cellIndex++)
                AddCell(cellIndex, ListPosition.Last);
        }
        else
        {
            // Those before the kept ones join at the front, nearest first; those after them at the back.
            for (var cellIndex = firstKept - 1; cellIndex >= start; cellIndex--)
                AddCell(cellIndex, ListPosition.First);
            for (var cellIndex = lastKept + 1; cellIndex <= end; cellIndex++)
                AddCell(cellIndex, ListPosition.Last);
        }

        (StartCellIndex, EndCellIndex, isRangeShown) = (start, end, true);
        SizeSpacer(startSpace, cellOffsets[start] - cellSizes[start]);
        SizeSpacer(endSpace, cellOffsets[^1] - cellOffsets[end]);
    }

    /// <summary>A spacer stands for the cells that are not shown; it takes part in the layout only while it has a length.</summary>
    private void SizeSpacer(SceneObject spacer, float size)
    {
        if (LayoutAxis == Axis.Horizontal)
            spacer.Transform.FixedWidth = size;
        else
            spacer.Transform.FixedHeight = size;
        spacer.SetActive(size > 0);
    }

    private void AddCell(int cellIndex, ListPosition listPosition)
    {
        // The controller's list may have shrunk since it was measured.
        var dataIndex = DataIndexOf(cellIndex);
        if (dataIndex >= NumberOfCells || controller?.GetCell(this, dataIndex, cellIndex) is not { } cell)
            return;

        (cell.CellIndex, cell.DataIndex, cell.Active) = (cellIndex, dataIndex, true);
        cell.SceneObject.SetParent(content);
        cell.Scaled(1);
        var length = cellSizes[cellIndex] - (cellIndex > 0 ? Spacing : 0);
        if (LayoutAxis == Axis.Horizontal)
            cell.LayoutElement.FixedWidth = length;
        else
            cell.LayoutElement.FixedHeight = length;

        if (listPosition == ListPosition.First)
        {
            activeCells.Insert(0, cell);
            cell.SceneObject.SiblingIndex = startSpace.SiblingIndex + 1;
        }
        else
        {
            activeCells.Add(cell);
            cell.SceneObject.SetAsLastSibling();
            endSpace.SetAsLastSibling();
        }

        cellVisibilityChanged?.Invoke(cell);
    }

    private void RecycleCellAt(int place)
    {
        var cell = activeCells[place];
        cellWillRecycle?.Invoke(cell);
        activeCells.RemoveAt(place);
        recycledCells.Add(cell);
        cell.SceneObject.SetParent(recycledCellsHolder);
        (cell.CellIndex, cell.DataIndex, cell.Active) = (0, 0, false);
        cellVisibilityChanged?.Invoke(cell);
    }
}
