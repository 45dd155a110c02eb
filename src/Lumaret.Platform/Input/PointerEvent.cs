namespace Lumaret.Platform.Input;

/// <summary>Where the pointer is, how far it just moved and where it was pressed, all in canvas space.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    /// <summary>The id of the mouse, the one pointer that a window has.</summary>
    public const int MousePointerId = 0;

    /// <summary>Which pointer this is; always the mouse's in a window.</summary>
    public int PointerId { get; init; } = MousePointerId;

    public Vector2 WorldPosition => Position / Viewport.PixelsPerUnit;

    /// <summary>The position in a node's own space.</summary>
    public Vector2 In(SceneNode node) => node.Transform.CanvasToLocal(Position);
}
