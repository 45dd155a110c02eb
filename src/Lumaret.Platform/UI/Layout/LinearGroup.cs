namespace Lumaret.Platform.UI.Layout;

/// <summary>
/// A row or a column. Along it a child takes its fixed size, else its flexible share, else what its content wants;
/// when room is short, the last kind gives way. Across it a child without a fixed size is stretched.
/// </summary>
public abstract class LinearGroup(Axis direction) : LayoutGroup
{
    public float Spacing { get; set => SetMeasured(ref field, value); }

    /// <summary>Off: children without a fixed size keep their content's size across the group too.</summary>
    public bool StretchesChildren { get; set => SetMeasured(ref field, value); } = true;

    public override float Measure(Axis axis)
    {
        var members = Members();
        var length = axis == direction ? Gaps(members.Count) : 0;
        foreach (var member in members)
            length = axis == direction ? length + member.PreferredSize(axis) : Math.Max(length, member.PreferredSize(axis));

        return length + Padding.Along(axis);
    }

    public override void Arrange(Axis axis)
    {
        using var members = new Snapshot<RectTransform>(Members());
        if (axis == direction)
        {
            ArrangeAlong(members.Items);
            return;
        }

        var room = Math.Max(0, Room(axis));
        foreach (var member in members.Items)
        {
            var length = member.FixedSize(axis) ?? (StretchesChildren ? room : Math.Min(room, member.ContentSize(axis)));
            Place(member, axis, AlignedStart(axis, length), length);
        }
    }

    private void ArrangeAlong(ReadOnlySpan<RectTransform> members)
    {
        float rigid = Gaps(members.Length), yielding = 0, shares = 0;
        foreach (var member in members)
        {
            if (member.Flex > 0)
                shares += member.Flex;
            else if (member.FixedSize(direction) is { } length)
                rigid += length;
            else
                yielding += member.ContentSize(direction);
        }

        var free = Math.Max(0, Room(direction) - rigid);
        var squeeze = yielding > free ? free / yielding : 1;
        var spare = Math.Max(0, free - yielding);
        var position = AlignedStart(direction, rigid + yielding * squeeze + (shares > 0 ? spare : 0));
        foreach (var member in members)
        {
            var length = member.Flex > 0
                ? spare * member.Flex / shares
                : member.FixedSize(direction) ?? member.ContentSize(direction) * squeeze;
            Place(member, direction, position, length);
            position += length + Spacing;
        }
    }

    private float Gaps(int count) => Math.Max(0, count - 1) * Spacing;
}
