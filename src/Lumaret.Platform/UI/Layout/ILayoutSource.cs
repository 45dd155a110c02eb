namespace Lumaret.Platform.UI.Layout;

/// <summary>A component that knows how much room its content wants.</summary>
public interface ILayoutSource
{
    /// <summary>Widths are settled first, so a height may depend on the object's present width.</summary>
    float Measure(Axis axis);
}
