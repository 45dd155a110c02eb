namespace Lumaret.Platform.Input;

/// <summary>
/// Hears the presses that start on its object or its children, and their releases, without taking them from whatever handles
/// them. It catches no pointer and claims no press: a press handler beneath it, or around it, gets the press as if it were not there.
/// </summary>
public interface IPressObserver
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>Comes wherever the pointer is released, also when the release was lost while another window had the pointer.</summary>
    void OnPointerUp(PointerEvent pointer);
}
