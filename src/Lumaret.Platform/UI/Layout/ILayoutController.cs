namespace Lumaret.Platform.UI.Layout;

/// <summary>A component that sizes its own object or places its children during layout.</summary>
public interface ILayoutController
{
    void Arrange(Axis axis);
}
