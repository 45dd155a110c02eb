namespace Lumaret.Platform.Input;

/// <summary>Where the pointer is, how far it just moved and where it was pressed, all in canvas space.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    public Vector2 WorldPosition => Position / Viewport.PixelsPerUnit;

    /// <summary>The position in a node's own space.</summary>
    public Vector2 In(SceneNode node) => node.Transform.CanvasToLocal(Position);
}
