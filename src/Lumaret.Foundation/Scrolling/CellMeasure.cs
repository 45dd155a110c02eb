namespace Lumaret.Foundation.Scrolling;

/// <summary>
/// The lengths of a list's cells and where each one ends along the content, with a wheel's copies and jump points: everything
/// that a position is looked up in. The list measures it anew when it resizes and reads it in between.
/// </summary>
internal sealed class CellMeasure(ScrollView view, List<float> cellSizes, List<float> cellOffsets)
{
    /// <summary>A position this close to a cell's far edge already counts for the next cell.</summary>
    private const float EdgeTolerance = 1.00001f;

    /// <summary>The controller's count when the list was last measured.</summary>
    public int ItemCount { get; private set; }

    // A wheel is several copies of the list; the view turns in the middle one and jumps by one copy at a trigger.
    public int MiddleSectionFirstCellIndex { get; private set; }

    public int MiddleSectionLastCellIndex { get; private set; }

    public float MiddleSectionFirstScrollPosition { get; private set; }

    public float MiddleSectionLastScrollPosition { get; private set; }

    public float FirstToLastJumpTrigger { get; private set; }

    public float LastToFirstJumpTrigger { get; private set; }

    public float StartOfLastCell => PositionOfCell(cellOffsets.Count - 1, ScrollView.CellPosition.Before);

    /// <summary>Asks the controller for every item's length, adds a wheel's copies and sums the far edges.</summary>
    public void MeasureItems(ScrollView.IScrollViewController? controller)
    {
        cellSizes.Clear();
        cellOffsets.Clear();
        ItemCount = view.NumberOfCells;
        for (var dataIndex = 0; dataIndex < ItemCount; dataIndex++)
            cellSizes.Add(controller!.GetCellSize(view, dataIndex) + (dataIndex > 0 ? view.Spacing : 0));

        if (view.Loop && ItemCount > 0)
            AddWheelCopies();

        double edge = 0;
        foreach (var size in cellSizes)
            cellOffsets.Add((float)(edge += size));
    }

    /// <summary>The content's length along the axis: the cells and both margins of that axis.</summary>
    public float ContentLength => cellOffsets.Count == 0 ? 0 : cellOffsets[^1] + ((Edges)view.Padding).Along(view.LayoutAxis);

    /// <summary>Where a wheel's middle copy starts and ends, and the points past which it jumps by one copy.</summary>
    public void PlaceWheelJumps()
    {
        if (!view.Loop || ItemCount == 0)
            return;

        var halfSpacing = view.Spacing / 2;
        MiddleSectionFirstScrollPosition = PositionOfCell(MiddleSectionFirstCellIndex, ScrollView.CellPosition.Before) + halfSpacing;
        MiddleSectionLastScrollPosition =
            PositionOfCell(MiddleSectionLastCellIndex, ScrollView.CellPosition.After) - view.ScrollRectSize + halfSpacing;
        FirstToLastJumpTrigger = MiddleSectionFirstScrollPosition - view.ScrollRectSize;
        LastToFirstJumpTrigger = MiddleSectionLastScrollPosition + view.ScrollRectSize;
    }

    public int DataIndexOf(int cellIndex) => ItemCount == 0 ? 0 : cellIndex % ItemCount;

    /// <summary>A binary search over the far edges; one that lies on the position, or just past it, counts for the next cell.</summary>
    public int CellIndexAt(float position, int startIndex, int endIndex)
    {
        var (start, end) = (startIndex, endIndex);
        while (start < end)
        {
            var middle = (start + end) / 2;
            if (cellOffsets[middle] + LeadingPadding >= position + EdgeTolerance)
                end = middle;
            else
                start = middle + 1;
        }

        return start;
    }

    /// <summary>The position that brings a cell's edge to the start of the view. The first cell brings the padding with it.</summary>
    public float PositionOfCell(int cellIndex, ScrollView.CellPosition insertPosition)
    {
        if (cellOffsets.Count == 0 || (cellIndex <= 0 && insertPosition == ScrollView.CellPosition.Before))
            return 0;

        var index = Math.Max(0, cellIndex);
        if (index >= cellOffsets.Count)
            return cellOffsets.Count < 2 ? 0 : cellOffsets[^2];
        if (insertPosition == ScrollView.CellPosition.After)
            return cellOffsets[index] + LeadingPadding;
        return LeadingPadding + (index == 0 ? 0 : cellOffsets[index - 1] + view.Spacing);
    }

    /// <summary>
    /// Past a trigger the wheel jumps by whole copies to the place that looks the same. The scroll area asks this of every
    /// position it takes, before it holds it to the content, so a fling or a scroll to an item past an end goes on turning,
    /// however far it went in one frame.
    /// </summary>
    public float JumpAcrossWheel(float position)
    {
        var spacing = view.Spacing;
        var period = MiddleSectionLastScrollPosition - MiddleSectionFirstScrollPosition + view.ScrollRectSize + spacing;
        if (cellOffsets.Count == 0 || period <= 0)
            return position;
        if (position < FirstToLastJumpTrigger)
        {
            var copies = MathF.Ceiling((FirstToLastJumpTrigger - position) / period) - 1;
            return MiddleSectionLastScrollPosition - (FirstToLastJumpTrigger - position - (copies * period)) + spacing;
        }

        if (position > LastToFirstJumpTrigger)
        {
            var copies = MathF.Ceiling((position - LastToFirstJumpTrigger) / period) - 1;
            return position - (copies * period) - LastToFirstJumpTrigger + MiddleSectionFirstScrollPosition - spacing;
        }

        return position;
    }

    private float LeadingPadding => ((Edges)view.Padding).Leading(view.LayoutAxis);

    /// <summary>
    /// A list shorter than the view gets copies on either side of its middle one, enough that a whole view of copies lies
    /// before and after it, so that the wheel reaches a jump point before an end; then one more copy on each side.
    /// </summary>
    private void AddWheelCopies()
    {
        var summed = cellSizes.Sum();
        var copiesBeforeMiddle = 1;
        var viewLength = view.ScrollRectSize;
        if (summed > 0 && summed < viewLength)
        {
            var viewsOfList = MathF.Ceiling(viewLength / summed);
            var extraCopies = (int)Math.Max(MathF.Ceiling(viewsOfList * 0.5f), viewsOfList - 1);
            AddCopies(2 * extraCopies);
            copiesBeforeMiddle = extraCopies + 1;
        }

        AddCopies(2);
        MiddleSectionFirstCellIndex = ItemCount * copiesBeforeMiddle;
        MiddleSectionLastCellIndex = MiddleSectionFirstCellIndex + ItemCount - 1;
    }

    // Every copy after the first starts with the spacing, so all are spaced alike.
    private void AddCopies(int copies)
    {
        for (var copy = 0; copy < copies; copy++)
        {
            cellSizes.Add(cellSizes[0] + view.Spacing);
            for (var dataIndex = 1; dataIndex < ItemCount; dataIndex++)
                cellSizes.Add(cellSizes[dataIndex]);
        }
    }
}
