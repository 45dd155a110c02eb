namespace Lumaret.Platform.Scenes;

/// <summary>
/// On a scene's root: how its canvas follows the window, by the window's width (0), its height (1) or between the two.
/// Without one the canvas follows whichever keeps the reference size in view.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float? matchWidthOrHeight;

    /// <summary>Raised when the window changes size, before the canvas is scaled to it.</summary>
    public event Action? ScreenResized;

    /// <summary>0 follows the width, 1 the height; none keeps the reference size in view.</summary>
    public float? MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            var clamped = value is { } match ? Math.Clamp(match, 0, 1) : (float?)null;
            if (clamped == matchWidthOrHeight)
                return;

            matchWidthOrHeight = clamped;
            Host.Current.ApplyCanvasScale();
        }
    }

    internal void OnScreenResized() => ScreenResized?.Invoke();
}
