namespace Lumaret.Foundation.SafeArea;

/// <summary>Marks the object that holds a screen's <see cref="NotchMaskOverlay"/> objects.</summary>
public sealed class NotchMaskOverlayController : Component;
