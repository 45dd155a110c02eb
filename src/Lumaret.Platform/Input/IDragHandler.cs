namespace Lumaret.Platform.Input;

/// <summary>Gets the drags that start on its object, and on children that do not handle them.</summary>
public interface IDragHandler : IPointerTarget
{
    /// <summary>Canvas pixels a press moves before it becomes a drag, unless the handler asks for another distance.</summary>
    const float DefaultDragThreshold = 20;

    /// <summary>Canvas pixels the pointer must move before a press becomes a drag.</summary>
    float DragThreshold => DefaultDragThreshold;

    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer)
    {
    }
}
