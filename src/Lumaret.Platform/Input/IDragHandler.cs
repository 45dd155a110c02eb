namespace Lumaret.Platform.Input;

/// <summary>Gets the drags that start on its object, and on children that do not handle them.</summary>
public interface IDragHandler : IPointerTarget
{
    /// <summary>Canvas pixels the pointer must move before a press becomes a drag.</summary>
    float DragThreshold => 20;

    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer)
    {
    }
}
