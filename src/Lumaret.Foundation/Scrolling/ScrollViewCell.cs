namespace Lumaret.Foundation.Scrolling;

/// <summary>One row or column of a <see cref="ScrollView"/>. It is filled anew for each item it shows, and sized by the list.</summary>
public class ScrollViewCell : Component
{
    private RectTransform? layoutElement;
    private int cellIndex;
    private int dataIndex;
    private bool active;

    /// <summary>Cells that were asked for as the same type are interchangeable.</summary>
    public virtual Type CellType { get => field ?? GetType(); internal set; }

    /// <summary>Called on every visible cell by <see cref="ScrollView.RefreshActiveCells"/>.</summary>
    public virtual void RefreshCell()
    {
    }

    /// <summary>Its place along the content, which in a looping list holds several copies of the items.</summary>
    public int CellIndex { get => cellIndex; internal set => cellIndex = value; }

    /// <summary>The item it shows.</summary>
    public int DataIndex { get => dataIndex; internal set => dataIndex = value; }

    /// <summary>False while it waits to be reused.</summary>
    public bool Active { get => active; internal set => active = value; }

    /// <summary>
    /// The rectangle whose fixed length along the list's axis the list sets to the item's size; its row or column does the rest.
    /// A cell that names none is sized by its own rectangle.
    /// </summary>
    public RectTransform LayoutElement { get => layoutElement ??= Transform; init => layoutElement = value; }
}
