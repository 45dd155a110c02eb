namespace Lumaret.Platform.Input;

/// <summary>Gets the wheel while the pointer is over its object or children.</summary>
public interface IWheelHandler : IPointerTarget
{
    /// <summary>Notches are positive away from the player.</summary>
    void OnWheel(float notches);
}
