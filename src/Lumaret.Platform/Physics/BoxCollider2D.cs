using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Lumaret.Platform.Physics;

/// <summary>A rectangle: by default its object's own, else <see cref="Size"/> around the rectangle's centre.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Canvas pixels of the object; none follows the object's rectangle.</summary>
    public Vector2? Size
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
        var size = Size ?? rect.Size;
        if (size.X * space.UnitsPerPixel < 1e-3f || size.Y * space.UnitsPerPixel < 1e-3f)
        {
            measures = default;
            return false;
        }

        var centre = rect.Center + Offset;
        var half = size / 2;
        measures = new ShapeMeasures(
            space.ToBody(centre + new Vector2(-half.X, -half.Y)),
            space.ToBody(centre + new Vector2(half.X, -half.Y)),
            space.ToBody(centre + new Vector2(half.X, half.Y)),
            space.ToBody(centre + new Vector2(-half.X, half.Y)),
            0);
        return true;
    }

    private protected override Shape CreateShape(in ShapeMeasures measures, float density)
    {
        var corners = new Vertices(4)
        {
            PhysicsWorld.ToAether(measures.A),
            PhysicsWorld.ToAether(measures.B),
            PhysicsWorld.ToAether(measures.C),
            PhysicsWorld.ToAether(measures.D),
        };

        // A mirrored object turns the corners clockwise; the solver wants them counter-clockwise.
        if (corners.GetSignedArea() < 0)
            corners.Reverse();

        return new PolygonShape(corners, density);
    }
}
