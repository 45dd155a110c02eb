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

    private protected override Shape? CreateShape(Func<Vector2, Vector2> toBody, float unitsPerPixel, float density)
    {
        var rect = Transform.Rect;
        var size = Size ?? rect.Size;
        if (size.X * unitsPerPixel < 1e-3f || size.Y * unitsPerPixel < 1e-3f)
            return null;

        var centre = rect.Center + Offset;
        var half = size / 2;
        var corners = new Vertices(4)
        {
            PhysicsWorld.ToAether(toBody(centre + new Vector2(-half.X, -half.Y))),
            PhysicsWorld.ToAether(toBody(centre + new Vector2(half.X, -half.Y))),
            PhysicsWorld.ToAether(toBody(centre + new Vector2(half.X, half.Y))),
            PhysicsWorld.ToAether(toBody(centre + new Vector2(-half.X, half.Y))),
        };

        // A mirrored object turns the corners clockwise; the solver wants them counter-clockwise.
        if (corners.GetSignedArea() < 0)
            corners.Reverse();

        return new PolygonShape(corners, density);
    }
}
