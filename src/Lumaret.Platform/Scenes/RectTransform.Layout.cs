namespace Lumaret.Platform.Scenes;

// What the rectangle tells the row, column or grid that it lies in.
public sealed partial class RectTransform
{
    /// <summary>The width it takes in a group; none leaves it to its content.</summary>
    public float? FixedWidth { get; set => ChangeHint(ref field, value); }

    /// <summary>The height it takes in a group; none leaves it to its content.</summary>
    public float? FixedHeight { get; set => ChangeHint(ref field, value); }

    /// <summary>Its share of the room left along a row or column; 0 takes only what it needs.</summary>
    public float Flex { get; set => ChangeHint(ref field, value); }

    /// <summary>Keeps its own anchors inside a group, as a background or a badge does.</summary>
    public bool IgnoresLayout { get; set => ChangeHint(ref field, value); }

    internal bool IsLayoutQueued { get; set; }

    public float? FixedSize(Axis axis) => axis == Axis.Horizontal ? FixedWidth : FixedHeight;

    /// <summary>The fixed size, or else what the content asks for.</summary>
    public float PreferredSize(Axis axis) => FixedSize(axis) ?? ContentSize(axis);

    /// <summary>What the object's group asks for, or else its largest label or picture.</summary>
    public float ContentSize(Axis axis)
    {
        var largest = 0f;
        foreach (var component in SceneObject.ComponentList)
        {
            if (!component.Enabled || component is not ILayoutSource source)
                continue;

            if (component is LayoutGroup)
                return source.Measure(axis);

            largest = Math.Max(largest, source.Measure(axis));
        }

        return largest;
    }

    /// <summary>Has the groups and fitters that depend on this rectangle arranged again before the frame is drawn.</summary>
    public void InvalidateLayout()
    {
        if (!ActiveInHierarchy)
            return;

        if (!IgnoresLayout && Parent?.GetComponent<LayoutGroup>() is { Enabled: true })
            Parent.InvalidateLayout();
        else if (GetComponent<ILayoutController>() is not null)
            SceneObject.Scene?.Layout.Add(this);
    }

    private void ChangeHint<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value))
            return;

        storage = value;
        Parent?.InvalidateLayout();
    }
}
