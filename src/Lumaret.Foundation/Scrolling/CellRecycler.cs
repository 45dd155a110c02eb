namespace Lumaret.Foundation.Scrolling;

/// <summary>
/// Moves a list's cell objects between its content, where the visible ones stand in order between the two spacers, and the
/// inactive "Recycled Cells" holder, where the spares wait to be handed out again by their type. The list decides which cells
/// to show and raises its hooks; this keeps the objects and the two lists in step.
/// </summary>
internal sealed class CellRecycler(
    List<ScrollViewCell> activeCells,
    List<ScrollViewCell> recycledCells,
    SceneObject content,
    SceneObject startSpace,
    SceneObject endSpace,
    SceneObject recycledCellsHolder)
{
    /// <summary>Takes a spare of the kind back into the content, or else none.</summary>
    public T? TakeSpare<T>(Type kind)
        where T : ScrollViewCell
    {
        for (var i = 0; i < recycledCells.Count; i++)
        {
            if (recycledCells[i] is not T spare || spare.CellType != kind)
                continue;

            // Back in the content at once, so that it is filled while active.
            recycledCells.RemoveAt(i);
            spare.SceneObject.SetParent(content);
            return spare;
        }

        return null;
    }

    /// <summary>A new cell of the kind, made under the content with a neutral place and rotation.</summary>
    public T Create<T>(Type kind, Func<T> template)
        where T : ScrollViewCell
    {
        var cell = template();
        cell.CellType = kind;
        content.AddChild(cell);
        (cell.Transform.AnchoredPosition, cell.Transform.Rotation) = (Vector2.Zero, 0);
        return cell;
    }

    /// <summary>Puts a filled cell in the content at one end of the visible ones, with its length along the axis.</summary>
    public void Show(ScrollViewCell cell, int cellIndex, int dataIndex, Axis axis, float length, ScrollView.ListPosition listPosition)
    {
        (cell.CellIndex, cell.DataIndex, cell.Active) = (cellIndex, dataIndex, true);
        cell.SceneObject.SetParent(content);
        cell.Scaled(1);
        if (axis == Axis.Horizontal)
            cell.LayoutElement.FixedWidth = length;
        else
            cell.LayoutElement.FixedHeight = length;

        if (listPosition == ScrollView.ListPosition.First)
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
    }

    /// <summary>Moves the visible cell at a place of the list to the spares.</summary>
    public void Recycle(int place)
    {
        var cell = activeCells[place];
        activeCells.RemoveAt(place);
        recycledCells.Add(cell);
        cell.SceneObject.SetParent(recycledCellsHolder);
        (cell.CellIndex, cell.DataIndex, cell.Active) = (0, 0, false);
    }

    /// <summary>Gives the spacers the lengths of the cells before and after the visible ones.</summary>
    public void SizeSpacers(Axis axis, float before, float after)
    {
        SizeSpacer(startSpace, axis, before);
        SizeSpacer(endSpace, axis, after);
    }

    public static void DestroyAll(List<ScrollViewCell> cells)
    {
        foreach (var cell in cells)
            cell.SceneObject.DestroyNow();
        cells.Clear();
    }

    /// <summary>A spacer stands for the cells that are not shown; it takes part in the layout only while it has a length.</summary>
    private static void SizeSpacer(SceneObject spacer, Axis axis, float size)
    {
        if (axis == Axis.Horizontal)
            spacer.Transform.FixedWidth = size;
        else
            spacer.Transform.FixedHeight = size;
        spacer.SetActive(size > 0);
    }
}
