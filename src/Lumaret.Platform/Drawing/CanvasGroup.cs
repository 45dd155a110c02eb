namespace Lumaret.Platform.Drawing;

/// <summary>Fades its object and all below it, or takes them out of the pointer's reach.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set => SetVisible(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>Off: the pointer goes through to what lies behind.</summary>
    public bool BlocksRaycasts { get; set => SetVisible(ref field, value); } = true;
}
