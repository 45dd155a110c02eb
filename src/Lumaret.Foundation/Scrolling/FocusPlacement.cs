namespace Lumaret.Foundation.Scrolling;

/// <summary>
/// Where a list must stand to bring a point of an item's cell to a point of the view, both from 0, the start, to 1, the end.
/// A wheel picks the item's cell in the copy before its middle one, in the middle one or in the copy after it.
/// </summary>
internal sealed class FocusPlacement(ScrollView view, CellMeasure measure)
{
    /// <summary>The position to scroll to, held to the content and no further than the last cell's start.</summary>
    public float Target(
        int dataIndex,
        float scrollViewOffset,
        float cellOffset,
        bool useSpacing,
        ScrollView.IScrollViewController? controller,
        ScrollView.LoopJumpDirection loopJumpDirection)
    {
        var offset = cellOffset == 0 ? 0 : cellOffset * FocusLength(dataIndex, useSpacing, controller);
        if (scrollViewOffset == 1)
            offset += view.Padding.Bottom;
        offset -= view.ScrollRectSize * scrollViewOffset;

        var target = view.Loop
            ? WheelCopyOf(dataIndex, offset, loopJumpDirection)
            : offset + view.GetScrollPositionOfDataIndex(dataIndex, ScrollView.CellPosition.Before);
        target = Math.Clamp(target, 0, measure.StartOfLastCell);
        if (useSpacing)
            target = Math.Clamp(target - view.Spacing, 0, measure.StartOfLastCell);
        return Math.Clamp(target, 0, view.ScrollSize);
    }

    /// <summary>The item's length as the controller gives it now, with the gaps on either side when asked.</summary>
    private float FocusLength(int dataIndex, bool useSpacing, ScrollView.IScrollViewController? controller)
    {
        var gaps = !useSpacing ? 0 : dataIndex > 0 && dataIndex < measure.ItemCount - 1 ? 2 : 1;
        var size = controller is not null && dataIndex >= 0 && dataIndex < view.NumberOfCells ? controller.GetCellSize(view, dataIndex) : 0;
        return size + gaps * view.Spacing;
    }

    /// <summary>
    /// The item's place in the copy before the wheel's middle one (up), in the middle one, or in the copy after it (down);
    /// the closest of the three breaks a tie towards the later one.
    /// </summary>
    private float WheelCopyOf(int dataIndex, float offset, ScrollView.LoopJumpDirection direction)
    {
        var (position, itemCount) = (view.ScrollPosition, measure.ItemCount);
        var middleCell = measure.MiddleSectionFirstCellIndex + dataIndex;
        var earlier = offset + measure.PositionOfCell(middleCell - itemCount, ScrollView.CellPosition.Before);
        var middle = offset + measure.PositionOfCell(middleCell, ScrollView.CellPosition.Before);
        var later = offset + measure.PositionOfCell(middleCell + itemCount, ScrollView.CellPosition.Before);
        var closest = Math.Abs(later - position) <= Math.Abs(middle - position) ? later : middle;
        return direction switch
        {
            ScrollView.LoopJumpDirection.Closest => Math.Abs(closest - position) <= Math.Abs(earlier - position) ? closest : earlier,
            ScrollView.LoopJumpDirection.Up => earlier,
            ScrollView.LoopJumpDirection.Down => later,
            _ => 0,
        };
    }
}
