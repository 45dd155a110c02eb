namespace Lumaret.Foundation.Scrolling;

// Where the cells lie along the content.
public sealed partial class ScrollView
{
    /// <summary>A position this close to a cell's far edge already counts for the next cell.</summary>
    private const float EdgeTolerance = 1.00001f;

    /// <summary>How far a wheel may turn from the middle of its content, in copies of the list, before it jumps back.</summary>
    private const float LoopSlack = 0.75f;

    private readonly List<float> itemSizes = [];

    // The far edge of each cell, without the leading padding.
    private readonly List<float> cellOffsets = [];
    private int itemCount;

    /// <summary>An edge of a cell.</summary>
    public enum CellPosition
    {
        Before,
        After,
    }

    private float LeadingPadding => Padding.Leading(ScrollAxis);

    /// <summary>The distance from one copy of a looping list to the next.</summary>
    private float Period { get; set; }

    public int GetCellIndexAtPosition(float position)
    {
        var (start, end) = (0, Math.Max(0, cellOffsets.Count - 1));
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
        if (cellOffsets.Count == 0)
            return 0;

        var index = Math.Clamp(cellIndex, 0, cellOffsets.Count - 1);
        if (insertPosition == CellPosition.After)
            return cellOffsets[index] + LeadingPadding;
        return index == 0 ? 0 : StartOfCell(index);
    }

    public float GetScrollPositionOfDataIndex(int dataIndex, CellPosition insertPosition) =>
        GetScrollPositionOfCellIndex(Loop ? dataIndex + itemCount : dataIndex, insertPosition);

    private float StartOfCell(int cellIndex) => LeadingPadding + (cellIndex == 0 ? 0 : cellOffsets[cellIndex - 1] + Spacing);

    private void Measure()
    {
        itemSizes.Clear();
        cellOffsets.Clear();
        itemCount = NumberOfCells;
        for (var i = 0; Controller is not null && i < itemCount; i++)
            itemSizes.Add(Controller.GetCellSize(this, i));
        Period = itemSizes.Sum() + itemCount * Spacing;

        double edge = -Spacing;
        var cellCount = itemCount * (Loop ? CopiesNeeded() : 1);
        for (var i = 0; i < cellCount; i++)
            cellOffsets.Add((float)(edge += Spacing + itemSizes[i % itemCount]));

        var length = cellCount == 0 ? 0 : cellOffsets[^1] + Padding.Along(ScrollAxis);
        content.Transform.SizeDelta = Vector2.Zero.With(ScrollAxis, length);
        var start = Anchor.TopLeft.On(ScrollAxis);
        content.Transform.AnchorMin = Vector2.Zero.With(ScrollAxis, start);
        content.Transform.AnchorMax = Vector2.One.With(ScrollAxis, start);
    }

    /// <summary>A wheel holds a copy of the list on either side of the middle one, and more when one does not fill the view.</summary>
    private int CopiesNeeded()
    {
        var listLength = Period - Spacing;
        return listLength > 0 && listLength < ScrollRectSize ? 3 + 2 * (int)MathF.Ceiling(ScrollRectSize / listLength / 2) : 3;
    }

    /// <summary>The position near the middle of a wheel's content that looks the same as the given one.</summary>
    private float Wrapped(float position)
    {
        var copiesAway = Period > 0 ? (position - ScrollSize / 2) / Period : 0;
        return Math.Abs(copiesAway) > LoopSlack ? position - MathF.Round(copiesAway) * Period : position;
    }
}
