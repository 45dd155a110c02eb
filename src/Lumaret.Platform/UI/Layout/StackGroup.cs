namespace Lumaret.Platform.UI.Layout;

/// <summary>Lays its children over one another inside its padding, and asks for the room of the largest.</summary>
public sealed class StackGroup : LayoutGroup
{
    public override float Measure(Axis axis)
    {
        var length = 0f;
        foreach (var member in Members())
            length = Math.Max(length, member.PreferredSize(axis));

        return length + Padding.Along(axis);
    }

    public override void Arrange(Axis axis)
    {
        using var members = new Snapshot<RectTransform>(Members());
        foreach (var member in members.Items)
        {
            var length = member.FixedSize(axis) ?? Math.Max(0, Room(axis));
            Place(member, axis, AlignedStart(axis, length), length);
        }
    }
}
