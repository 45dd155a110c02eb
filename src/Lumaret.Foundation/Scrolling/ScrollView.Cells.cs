namespace Lumaret.Foundation.Scrolling;

// Handing out, placing and recycling the cells.
public sealed partial class ScrollView
{
    private readonly List<ScrollViewCell> activeCells = [];
    private readonly List<ScrollViewCell> recycledCells = [];
    private bool isRangeShown;

    /// <summary>Raised after a cell was shown or recycled.</summary>
    public event Action<ScrollViewCell>? CellVisibilityChanged;

    /// <summary>Which end of the visible cells a new one joins.</summary>
    public enum ListPosition
    {
        First,
        Last,
    }

    public event Action<ScrollViewCell>? CellWillRecycle;

    /// <summary>Raised when a new cell object was made.</summary>
    public event Action<ScrollView, ScrollViewCell>? CellInstantiated;

    /// <summary>Raised when a spare cell was handed out again.</summary>
    public event Action<ScrollView, ScrollViewCell>? CellReused;

    public int StartCellIndex { get; private set; }

    public int EndCellIndex { get; private set; }

    public int StartDataIndex => DataIndexOf(StartCellIndex);

    public int EndDataIndex => DataIndexOf(EndCellIndex);

    /// <summary>The visible cells, in order.</summary>
    public IReadOnlyList<ScrollViewCell> ActiveCells => activeCells;

    /// <summary>A spare cell of the type, or else a new one.</summary>
    public T GetOrCreateCell<T>()
        where T : ScrollViewCell, new() => GetOrCreateCell(static () => new T());

    /// <summary>A spare cell of the type, or else a new one from the factory. Each look of cell needs a class of its own.</summary>
    public T GetOrCreateCell<T>(Func<T> template)
        where T : ScrollViewCell
    {
        for (var i = 0; i < recycledCells.Count; i++)
        {
            if (recycledCells[i] is not T spare || spare.CellType != typeof(T))
                continue;

            recycledCells.RemoveAt(i);
            spare.SetActive(true);
            CellReused?.Invoke(this, spare);
            return spare;
        }

        var cell = template();
        cell.CellType = typeof(T);
        content.AddChild(cell);
        CellInstantiated?.Invoke(this, cell);
        return cell;
    }

    /// <summary>The cell of an item, while it is visible.</summary>
    public ScrollViewCell? GetCellAtDataIndex(int dataIndex) => activeCells.Find(cell => cell.DataIndex == dataIndex);

    public void RefreshActiveCells()
    {
        for (var i = 0; i < activeCells.Count; i++)
            activeCells[i].RefreshCell();
    }

    /// <summary>Recycles the cells that have left the view and asks for those that have entered it.</summary>
    public void RefreshActive()
    {
        if (itemCount == 0)
            return;

        var (start, end) = (GetCellIndexAtPosition(ScrollPosition), GetCellIndexAtPosition(ScrollPosition + ScrollRectSize));
        var (shownStart, shownEnd) = isRangeShown ? (StartCellIndex, EndCellIndex) : (0, -1);
        if (start == shownStart && end == shownEnd)
            return;

        for (var i = activeCells.Count - 1; i >= 0; i--)
        {
            if (activeCells[i].CellIndex < start || activeCells[i].CellIndex > end)
                RecycleCellAt(i);
        }

        (StartCellIndex, EndCellIndex, isRangeShown) = (start, end, true);
        if (activeCells.Count == 0)
        {
            for (var cellIndex = start; cellIndex <= end; cellIndex++)
                AddCell(cellIndex, ListPosition.Last);
            return;
        }

        // Those that came in before the kept ones go to the front, nearest first; those after them to the back.
        for (var cellIndex = Math.Min(end, shownStart - 1); cellIndex >= start; cellIndex--)
            AddCell(cellIndex, ListPosition.First);
        for (var cellIndex = Math.Max(start, shownEnd + 1); cellIndex <= end; cellIndex++)
            AddCell(cellIndex, ListPosition.Last);
    }

    public void RecycleAllCells()
    {
        while (activeCells.Count > 0)
            RecycleCellAt(0);
        (StartCellIndex, EndCellIndex, isRangeShown) = (0, 0, false);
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

    private void AddCell(int cellIndex, ListPosition listPosition)
    {
        // The controller's list may have shrunk since it was measured.
        var dataIndex = DataIndexOf(cellIndex);
        if (dataIndex >= NumberOfCells || Controller?.GetCell(this, dataIndex, cellIndex) is not { } cell)
            return;

        (cell.CellIndex, cell.DataIndex, cell.Active) = (cellIndex, dataIndex, true);
        cell.SceneObject.SetParent(content);
        Place(cell, StartOfCell(cellIndex), itemSizes[dataIndex]);

        if (listPosition == ListPosition.First)
        {
            activeCells.Insert(0, cell);
            cell.SceneObject.SetAsFirstSibling();
        }
        else
        {
            activeCells.Add(cell);
            cell.SceneObject.SetAsLastSibling();
        }

        CellVisibilityChanged?.Invoke(cell);
    }

    private void Place(ScrollViewCell cell, float start, float size)
    {
        if (ScrollAxis == Axis.Vertical)
            cell.Between(Anchor.TopLeft, Anchor.TopRight, Padding with { Top = start, Bottom = -start - size });
        else
            cell.Between(Anchor.BottomLeft, Anchor.TopLeft, Padding with { Left = start, Right = -start - size });
        cell.Scaled(1);
    }

    private void RecycleCellAt(int place)
    {
        var cell = activeCells[place];
        CellWillRecycle?.Invoke(cell);
        activeCells.RemoveAt(place);
        recycledCells.Add(cell);
        cell.SetActive(false);
        (cell.CellIndex, cell.DataIndex, cell.Active) = (0, 0, false);
        CellVisibilityChanged?.Invoke(cell);
    }
}
