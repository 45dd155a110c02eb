using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Lumaret.Platform.Physics;

/// <summary>
/// A shape in the physics world, measured in its object's own canvas pixels. It belongs to the nearest
/// <see cref="Rigidbody2D"/> at or above its object; without one it stands still where its object is.
/// Its object's <see cref="SceneObject.Tag"/> tells the others what it is.
/// </summary>
public abstract class Collider2D : Component
{
    private const float Density = 1;

    private Fixture? fixture;
    private BodySync? ownBody;
    private Rigidbody2D? attached;
    private Vector2 builtScale;

    /// <summary>A trigger area is crossed, not touched: it reports entries and pushes nothing.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            field = value;
            fixture?.IsSensor = value;
        }
    }

    /// <summary>The shape's shift from its default place, in the object's canvas pixels.</summary>
    public Vector2 Offset
    {
        get;
        set
        {
            field = value;
            Rebuild();
        }
    }

    public float Friction
    {
        get;
        set
        {
            field = value;
            fixture?.Friction = value;
        }
    } = 0.4f;

    /// <summary>Bounciness, from 0 to 1.</summary>
    public float Restitution
    {
        get;
        set
        {
            field = value;
            fixture?.Restitution = value;
        }
    }

    public string Tag => SceneObject.Tag;

    /// <summary>The body this shape belongs to, if any.</summary>
    public Rigidbody2D? AttachedBody => attached;

    /// <summary>Whether the shape is in the physics world now.</summary>
    public bool IsInWorld => fixture is not null;

    internal void OnBodyGone()
    {
        fixture?.Tag = null;
        fixture = null;
        attached = null;
    }

    internal void Deliver(ContactNote note)
    {
        DeliverTo(SceneObject, note);
        if (attached is { } body && body.SceneObject != SceneObject)
            DeliverTo(body.SceneObject, note);
    }

    /// <summary>The shape in body space, or none while the object has no size to give it.</summary>
    /// <param name="toBody">Takes a point in the object's canvas pixels to the body's space in world units.</param>
    /// <param name="unitsPerPixel">World units per canvas pixel of this object, with its scale.</param>
    private protected abstract Shape? CreateShape(Func<Vector2, Vector2> toBody, float unitsPerPixel, float density);

    protected override void OnEnable() => Build();

    protected override void OnDisable() => Tear();

    protected override void OnDestroy() => Tear();

    protected override void OnSizeChanged() => Rebuild();

    /// <summary>A shape follows its object's scale, as set by a layout or an animation; one of no size waits for one.</summary>
    protected override void OnBeforeDraw()
    {
        if (Vector2.DistanceSquared(Transform.WorldScale, builtScale) > 1e-6f)
            Rebuild();
    }

    /// <summary>Builds the shape again after a change of its measures.</summary>
    protected void Rebuild()
    {
        if (!IsActiveAndEnabled)
            return;

        Tear();
        Build();
    }

    private static void DeliverTo(SceneObject target, ContactNote note)
    {
        using var components = new Snapshot<Component>(target.ComponentList);
        foreach (var component in components.Items)
        {
            if (!component.IsActiveAndEnabled)
                continue;

            if (note.IsTrigger && component is ITriggerEnterHandler trigger)
                trigger.OnTriggerEnter(note.Other);
            else if (!note.IsTrigger && component is ICollisionEnterHandler collision)
                collision.OnCollisionEnter(new Collision2D(note.Collider, note.Other, note.Point, note.RelativeVelocity));
        }
    }

    private void Build()
    {
        var physics = Host.Current.Physics;
        attached = SceneObject.GetComponentInParent<Rigidbody2D>();
        Body body;
        if (attached is { } rigidbody)
        {
            body = rigidbody.EnsureBody();
            rigidbody.Attach(this);
        }
        else
        {
            ownBody = new BodySync(physics, SceneObject, BodyType.Static);
            body = ownBody.Body;
        }

        var transform = Transform;
        var scale = builtScale = transform.WorldScale;
        var unitsPerPixel = MathF.Sqrt(MathF.Abs(scale.X * scale.Y)) / Viewport.PixelsPerUnit;
        var shape = CreateShape(point => PhysicsWorld.FromAether(body.GetLocalPoint(PhysicsWorld.ToAether(transform.LocalToWorld(point)))), unitsPerPixel, Density);
        if (shape is null)
            return;

        fixture = body.CreateFixture(shape);
        fixture.Tag = this;
        fixture.IsSensor = IsTrigger;
        fixture.Friction = Friction;
        fixture.Restitution = Restitution;
        fixture.OnCollision += physics.OnContact;
        attached?.ApplyMass();
    }

    private void Tear()
    {
        if (fixture is { } own && attached is not { IsInWorld: false })
            own.Body.Remove(own);

        fixture?.Tag = null;
        fixture = null;
        attached?.Detach(this);
        attached = null;
        ownBody?.Remove();
        ownBody = null;
    }
}
