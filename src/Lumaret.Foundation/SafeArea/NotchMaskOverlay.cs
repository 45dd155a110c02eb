namespace Lumaret.Foundation.SafeArea;

/// <summary>Marks an object that covers the display outside the safe area.</summary>
public sealed class NotchMaskOverlay : Component;
