namespace Lumaret.Platform.UI.Layout;

/// <summary>Keeps the children of its object at one shape, as large as fits inside it.</summary>
public sealed class AspectFitter : LayoutGroup
{
    /// <summary>Width divided by height.</summary>
    public float Aspect { get; set => SetMeasured(ref field, value); } = 1;

    /// <summary>In a column it asks for the height that goes with its width.</summary>
    public override float Measure(Axis axis) => (axis == Axis.Vertical ? Room(Axis.Horizontal) / Aspect : 0) + Padding.Along(axis);

    public override void Arrange(Axis axis)
    {
        var width = Math.Max(0, Math.Min(Room(Axis.Horizontal), Room(Axis.Vertical) * Aspect));
        var length = axis == Axis.Horizontal ? width : width / Aspect;
        using var members = new Snapshot<RectTransform>(Members());
        foreach (var member in members.Items)
            Place(member, axis, AlignedStart(axis, length), length);
    }
}
