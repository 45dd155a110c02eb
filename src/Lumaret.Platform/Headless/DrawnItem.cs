namespace Lumaret.Platform.Headless;

/// <summary>A graphic or pointer target as the last layout placed it.</summary>
/// <param name="Bounds">Its rectangle on the canvas.</param>
/// <param name="Clip">The part of the canvas that its masks and the window leave it.</param>
/// <param name="Alpha">Its opacity with that of the groups around it; zero when it is scaled flat.</param>
/// <param name="IsHittable">Whether the pointer stops on it.</param>
public readonly record struct DrawnItem(Component Component, Rect Bounds, Rect Clip, float Alpha, bool IsHittable)
{
    public Rect Visible => HeadlessDriver.Intersect(Bounds, Clip);
}
