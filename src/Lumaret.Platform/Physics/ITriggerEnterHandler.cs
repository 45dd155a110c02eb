namespace Lumaret.Platform.Physics;

/// <summary>A component on a collider's object, or on its body's, that hears when a trigger area is first entered.</summary>
public interface ITriggerEnterHandler
{
    /// <param name="other">The collider on the other side: the trigger, or what entered it.</param>
    void OnTriggerEnter(Collider2D other);
}
