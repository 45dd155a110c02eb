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

    private protected override bool Measure(in BodySpace space, out ShapeMeasures measures)
    {
        var rect = Transform.Rect;
        var radius = (Radius ?? MathF.Min(rect.Width, rect.Height) / 2) * space.UnitsPerPixel;
        measures = new ShapeMeasures(space.ToBody(rect.Center + Offset), default, default, default, radius);
        return radius >= 1e-3f;
    }

    private protected override Shape CreateShape(in ShapeMeasures measures, float density) =>
        new CircleShape(measures.Radius, density) { Position = PhysicsWorld.ToAether(measures.A) };

    private protected override bool TryReshape(Shape shape, in ShapeMeasures measures)
    {
        if (shape is not CircleShape circle)
            return false;

        circle.Radius = measures.Radius;
        circle.Position = PhysicsWorld.ToAether(measures.A);
        return true;
    }
}
