namespace Lumaret.Platform.Drawing;

/// <summary>How a sprite meets a rectangle of another shape.</summary>
public enum ImageFit
{
    /// <summary>Keeps its shape and shows whole.</summary>
    Contain,

    /// <summary>Keeps its shape and fills the rectangle, which cuts it off.</summary>
    Cover,

    Stretch,
}
