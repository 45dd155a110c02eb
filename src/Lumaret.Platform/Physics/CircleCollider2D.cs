using nkast.Aether.Physics2D.Collision.Shapes;

namespace Lumaret.Platform.Physics;

/// <summary>A disc: by default the largest that fits its object's rectangle, at the rectangle's centre.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Canvas pixels of the object; none fits the object's rectangle.</summary>
    public float? Radius
    {
        get;
        set
        {
            field = value;
            Rebuild();
        }
    }

    private protected override Shape? CreateShape(Func<Vector2, Vector2> toBody, float unitsPerPixel, float density)
    {
        var rect = Transform.Rect;
        var radius = (Radius ?? MathF.Min(rect.Width, rect.Height) / 2) * unitsPerPixel;
        if (radius < 1e-3f)
            return null;

        return new CircleShape(radius, density) { Position = PhysicsWorld.ToAether(toBody(rect.Center + Offset)) };
    }
}
