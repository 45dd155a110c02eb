namespace Lumaret.Platform.Drawing;

/// <summary>Cuts the children off at its rectangle, or at the outline of a graphic. They are hit only inside the rectangle.</summary>
public sealed class Mask : Component
{
    public float CornerRadius { get; set => SetVisible(ref field, value); }

    /// <summary>Children show only where this graphic is opaque. It may be disabled, so as not to be drawn itself.</summary>
    public Graphic? Shape { get; set => SetVisible(ref field, value); }
}
