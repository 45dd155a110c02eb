namespace Lumaret.Foundation.Scrolling;

// Where the cells lie along the content, and where a wheel jumps.
public sealed partial class ScrollView
{
    /// <summary>A position this close to a cell's far edge already counts for the next cell.</summary>
    private const float EdgeTolerance = 1.00001f;

    private int itemCount;

    /// <summary>An edge of a cell.</summary>
    public enum CellPosition
    {
        Before,
        After,
    }

    private float LeadingPadding => ((Edges)Padding).Leading(LayoutAxis);

    private float StartOfLastCell => GetScrollPositionOfCellIndex(cellOffsets.Count - 1, CellPosition.Before);

    /// <summary>The cell at a position; one whose far edge lies on the position, or just past it, counts for the next.</summary>
    public int GetCellIndexAtPosition(float position) => GetCellIndexAtPosition(position, 0, Math.Max(0, cellOffsets.Count - 1));

    public int GetCellIndexAtPosition(float position, int startIndex, int endIndex)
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
    public float GetScrollPositionOfCellIndex(int cellIndex, CellPosition insertPosition)
    {
        if (cellOffsets.Count == 0 || (cellIndex <= 0 && insertPosition == CellPosition.Before))
            return 0;

        var index = Math.Max(0, cellIndex);
        if (index >= cellOffsets.Count)
            return cellOffsets.Count < 2 ? 0 : cellOffsets[^2];
        if (insertPosition == CellPosition.After)
            return cellOffsets[index] + LeadingPadding;
        return StartOfCell(index);
    }

    /// <summary>In a wheel, the item's cell in the copy after the wheel's start.</summary>
    public float GetScrollPositionOfDataIndex(int dataIndex, CellPosition insertPosition) =>
        GetScrollPositionOfCellIndex(Loop ? dataIndex + itemCount : dataIndex, insertPosition);

    private float StartOfCell(int cellIndex) => LeadingPadding + (cellIndex == 0 ? 0 : cellOffsets[cellIndex - 1] + Spacing);

    /// <summary>Measures the items anew, lays out a wheel's copies and shows the cells at the old place or the start.</summary>
    private void Resize(bool keepPosition)
    {
        var position = ScrollPosition;
        (contentLayout.Spacing, contentLayout.Padding) = (Spacing, Padding);
        cellSizes.Clear();
        cellOffsets.Clear();
        itemCount = NumberOfCells;
        for (var dataIndex = 0; dataIndex < itemCount; dataIndex++)
            cellSizes.Add(controller!.GetCellSize(this, dataIndex) + (dataIndex > 0 ? Spacing : 0));

        if (Loop && itemCount > 0)
            AddWheelCopies();

        double edge = 0;
        foreach (var size in cellSizes)
            cellOffsets.Add((float)(edge += size));

        var length = cellOffsets.Count == 0 ? 0 : cellOffsets[^1] + ((Edges)Padding).Along(LayoutAxis);
        content.Transform.SizeDelta = content.Transform.SizeDelta.With(LayoutAxis, length);
        if (Loop && itemCount > 0)
        {
            var halfSpacing = Spacing / 2;
            loopMiddleSectionFirstScrollPosition =
                GetScrollPositionOfCellIndex(loopMiddleSectionFirstCellIndex, CellPosition.Before) + halfSpacing;
            loopMiddleSectionLastScrollPosition =
                GetScrollPositionOfCellIndex(loopMiddleSectionLastCellIndex, CellPosition.After) - ScrollRectSize + halfSpacing;
            loopFirstToLastJumpTrigger = loopMiddleSectionFirstScrollPosition - ScrollRectSize;
            loopLastToFirstJumpTrigger = loopMiddleSectionLastScrollPosition + ScrollRectSize;
        }

        ResetVisibleCells();
        ScrollPosition = keepPosition ? position : Loop ? loopMiddleSectionFirstScrollPosition : 0;
        ApplyScrollbarVisibility();
    }

    /// <summary>
    /// A list shorter than the view gets copies on either side of its middle one, enough that a whole view of copies lies
    /// before and after it, so that the wheel reaches a jump point before an end; then one more copy on each side.
    /// </summary>
    private void AddWheelCopies()
    {
        var summed = cellSizes.Sum();
        var copiesBeforeMiddle = 1;
        if (summed > 0 && summed < ScrollRectSize)
        {
            var viewsOfList = MathF.Ceiling(ScrollRectSize / summed);
            var extraCopies = (int)Math.Max(MathF.Ceiling(viewsOfList * 0.5f), viewsOfList - 1);
            AddCopies(2 * extraCopies);
            copiesBeforeMiddle = extraCopies + 1;
        }

        AddCopies(2);
        loopMiddleSectionFirstCellIndex = itemCount * copiesBeforeMiddle;
        loopMiddleSectionLastCellIndex = loopMiddleSectionFirstCellIndex + itemCount - 1;
    }

    // Every copy after the first starts with the spacing, so all are spaced alike.
    private void AddCopies(int copies)
    {
        for (var copy = 0; copy < copies; copy++)
        {
            cellSizes.Add(cellSizes[0] + Spacing);
            for (var dataIndex = 1; dataIndex < itemCount; dataIndex++)
                cellSizes.Add(cellSizes[dataIndex]);
        }
    }

    /// <summary>
    /// Past a trigger the wheel jumps by whole copies to the place that looks the same. The scroll area asks this of every
    /// position it takes, before it holds it to the content, so a fling or a scroll to an item past an end goes on turning,
    /// however far it went in one frame.
    /// </summary>
    private float JumpAcrossWheel(float position)
    {
        var period = loopMiddleSectionLastScrollPosition - loopMiddleSectionFirstScrollPosition + ScrollRectSize + Spacing;
        if (cellOffsets.Count == 0 || period <= 0)
            return position;
        if (position < loopFirstToLastJumpTrigger)
        {
            var copies = MathF.Ceiling((loopFirstToLastJumpTrigger - position) / period) - 1;
            return loopMiddleSectionLastScrollPosition - (loopFirstToLastJumpTrigger - position - (copies * period)) + Spacing;
        }

        if (position > loopLastToFirstJumpTrigger)
        {
            var copies = MathF.Ceiling((position - loopLastToFirstJumpTrigger) / period) - 1;
            return position - (copies * period) - loopLastToFirstJumpTrigger + loopMiddleSectionFirstScrollPosition - Spacing;
        }

        return position;
    }
}
