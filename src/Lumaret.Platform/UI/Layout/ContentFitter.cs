namespace Lumaret.Platform.UI.Layout;

/// <summary>Keeps its object at the size that its group, label or picture asks for.</summary>
public sealed class ContentFitter : Component, ILayoutController
{
    public bool FitsWidth { get; set => SetMeasured(ref field, value); }

    public bool FitsHeight { get; set => SetMeasured(ref field, value); }

    public Vector2 MaxSize { get; set => SetMeasured(ref field, value); } = new(float.MaxValue);

    public void Arrange(Axis axis)
    {
        // Inside a group the group decides, and asks for the content's size itself.
        var isGrouped = !Transform.IgnoresLayout && Transform.Parent?.GetComponent<LayoutGroup>() is { Enabled: true };
        if (!isGrouped && (axis == Axis.Horizontal ? FitsWidth : FitsHeight))
            Transform.SetSize(axis, Math.Min(Transform.ContentSize(axis), MaxSize.On(axis)));
    }
}
