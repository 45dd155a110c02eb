namespace Lumaret.Platform.Input;

/// <summary>Gets the presses on its object, and on children that do not handle them.</summary>
public interface IPressHandler : IPointerTarget
{
    void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <summary>Comes wherever the pointer is released, and when a drag further up takes the press over.</summary>
    void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>Follows a release over the object that was pressed.</summary>
    void OnPointerClick(PointerEvent pointer)
    {
    }
}
