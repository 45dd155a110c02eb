namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>Pushes a body away from a point as a blast would, weaker the farther it lies.</summary>
public static class Rigidbody2DAddExplosion
{
    public static void AddExplosionForce(Rigidbody2D body, float explosionForce, Vector2 explosionPosition, float explosionRadius) =>
        body.AddForce(ExplosionForce(body.Position, explosionForce, explosionPosition, explosionRadius));

    /// <summary>Also lifts the body, wherever it lies.</summary>
    public static void AddExplosionForce(Rigidbody2D body, float explosionForce, Vector2 explosionPosition, float explosionRadius, float upliftModifier)
    {
        AddExplosionForce(body, explosionForce, explosionPosition, explosionRadius);
        body.AddForce(Uplift(explosionForce, explosionRadius, upliftModifier));
    }

    /// <summary>The push for a body at a distance: none at the radius and beyond.</summary>
    public static Vector2 ExplosionForce(Vector2 bodyPosition, float explosionForce, Vector2 explosionPosition, float explosionRadius)
    {
        var away = bodyPosition - explosionPosition;
        var weight = 1 - away.Length() / explosionRadius;
        return weight <= 0 || away == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(away) * explosionForce * weight;
    }

    public static Vector2 Uplift(float explosionForce, float explosionRadius, float upliftModifier) =>
        new(0, explosionForce * (1 - upliftModifier / explosionRadius));
}
