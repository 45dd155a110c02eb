namespace Lumaret.Platform.Physics;

/// <summary>What a collider learns when it first touches another solid collider.</summary>
/// <param name="Collider">The collider whose object is told.</param>
/// <param name="OtherCollider">The collider it touched.</param>
/// <param name="Contact">The first point of contact, in world units.</param>
/// <param name="RelativeVelocity">The other body's velocity seen from this one, in world units a second.</param>
public readonly record struct Collision2D(Collider2D Collider, Collider2D OtherCollider, Vector2 Contact, Vector2 RelativeVelocity)
{
    public SceneObject Other => OtherCollider.SceneObject;

    public string OtherTag => OtherCollider.SceneObject.Tag;
}
