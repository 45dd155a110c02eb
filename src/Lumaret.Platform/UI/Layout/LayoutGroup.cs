namespace Lumaret.Platform.UI.Layout;

/// <summary>Places and sizes the active children of its object, from the top left.</summary>
public abstract class LayoutGroup : Component, ILayoutSource, ILayoutController
{
    private readonly List<RectTransform> members = [];

    public Edges Padding { get; set => SetMeasured(ref field, value); }

    /// <summary>Where the children lie when they do not fill the group; an <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; set => SetMeasured(ref field, value); } = Anchor.Center;

    public abstract float Measure(Axis axis);

    public abstract void Arrange(Axis axis);

    /// <summary>The children that take part. The list is reused by the next call.</summary>
    protected List<RectTransform> Members()
    {
        members.Clear();
        foreach (var child in SceneObject.ChildList)
        {
            if (child.ActiveSelf && !child.Transform.IgnoresLayout)
                members.Add(child.Transform);
        }

        return members;
    }

    /// <summary>The length inside the padding.</summary>
    protected float Room(Axis axis) => Transform.Rect.Size.On(axis) - Padding.Along(axis);

    /// <summary>How far from the left or top edge something of this length starts.</summary>
    protected float AlignedStart(Axis axis, float length) =>
        Padding.Leading(axis) + (Room(axis) - length) * (axis == Axis.Horizontal ? Alignment.X : 1 - Alignment.Y);

    protected static void Place(RectTransform child, Axis axis, float start, float length)
    {
        var edge = Anchor.TopLeft.On(axis);
        var position = axis == Axis.Horizontal ? start + length * child.Pivot.X : -start - length * (1 - child.Pivot.Y);
        child.AnchorMin = child.AnchorMin.With(axis, edge);
        child.AnchorMax = child.AnchorMax.With(axis, edge);
        child.SizeDelta = child.SizeDelta.With(axis, length);
        child.AnchoredPosition = child.AnchoredPosition.With(axis, position);
    }
}
