namespace Lumaret.Platform.Physics;

/// <summary>A component on a collider's object, or on its body's, that hears of each new solid contact.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision2D collision);
}
