using nkast.Aether.Physics2D.Collision;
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

    /// <summary>How many copies of its points a shape keeps for the sweep.</summary>
    private const int KeptCopies = 4;

    private Fixture? fixture;
    private Body? builtOn;
    private ShapeMeasures builtMeasures;
    private bool isInWorld;
    private BodySync? ownBody;
    private Rigidbody2D? attached;
    private Vector2 builtScale;
    private DistanceProxy proxy;
    private ShapeMeasures proxyMeasures;
    private bool proxyIsStale = true;
    private PointsCopy[]? copies;
    private int nextCopy;

    /// <summary>A trigger area is crossed, not touched: it reports entries and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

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
    public bool IsInWorld => isInWorld;

    /// <summary>
    /// The shape's points as the sweep for fast bodies reads them. They are copied only when the sweep needs them after
    /// the shape changed, and the last few copies are kept: a pooled shape switched on again, or one that grows and
    /// shrinks the same way in every shot, copies nothing once it has been through that once.
    /// </summary>
    internal DistanceProxy Proxy
    {
        get
        {
            if (!proxyIsStale || fixture is not { } own)
                return proxy;

            proxyIsStale = false;
            copies ??= new PointsCopy[KeptCopies];
            foreach (var copy in copies)
            {
                if (copy.IsMade && copy.Measures.IsCloseTo(builtMeasures))
                {
                    (proxy, proxyMeasures) = (copy.Proxy, copy.Measures);
                    return proxy;
                }
            }

            (proxy, proxyMeasures) = (new DistanceProxy(own.Shape, 0), builtMeasures);
            copies[nextCopy] = new PointsCopy(builtMeasures, proxy, IsMade: true);
            nextCopy = (nextCopy + 1) % KeptCopies;
            return proxy;
        }
    }

    internal void OnBodyGone()
    {
        Forget();
        isInWorld = false;
        attached = null;
    }

    internal void Deliver(ContactNote note)
    {
        DeliverTo(SceneObject, note);
        if (attached is { } body && body.SceneObject != SceneObject)
            DeliverTo(body.SceneObject, note);
    }

    /// <summary>Measures the shape in body space; false while the object has no size to give it.</summary>
    private protected abstract bool Measure(in BodySpace space, out ShapeMeasures measures);

    private protected abstract Shape CreateShape(in ShapeMeasures measures, float density);

    /// <summary>Gives a shape that is out of the world new measures in place, where its kind allows it.</summary>
    private protected virtual bool TryReshape(Shape shape, in ShapeMeasures measures) => false;

    protected override void OnEnable() => Build();

    protected override void OnDisable() => Tear();

    protected override void OnDestroy()
    {
        Tear();
        Forget();
        ownBody?.Remove();
        ownBody = null;
    }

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

    /// <summary>
    /// Puts the shape into the world. A pooled object switched on again finds its shape as it left it, unless its
    /// measures or its body changed meanwhile.
    /// </summary>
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
            ownBody ??= new BodySync(physics, SceneObject, BodyType.Static);
            ownBody.Restore();
            body = ownBody.Body;
        }

        var transform = Transform;
        var scale = builtScale = transform.WorldScale;
        var unitsPerPixel = MathF.Sqrt(MathF.Abs(scale.X * scale.Y)) / Viewport.PixelsPerUnit;
        if (!Measure(new BodySpace(body, transform, unitsPerPixel), out var measures))
            return;

        if (fixture is not null && (builtOn != body || (measures != builtMeasures && !TryReshape(fixture.Shape, measures))))
            Forget();

        if (fixture is null)
        {
            fixture = new Fixture(CreateShape(measures, Density))
            {
                Tag = this,
                Friction = Friction,
                Restitution = Restitution,
            };
            builtOn = body;
            proxyIsStale = true;
        }
        else if (!measures.IsCloseTo(proxyMeasures))
        {
            proxyIsStale = true;
        }

        builtMeasures = measures;

        body.Add(fixture);
        isInWorld = true;
        attached?.ApplyMass();
    }

    /// <summary>Takes the shape out of the world, keeping it for the next time the collider is switched on.</summary>
    private void Tear()
    {
        if (isInWorld && fixture is { Body: { } body } own)
        {
            if (attached is not { IsInWorld: false })
                body.Remove(own);
            else
                Forget();
        }

        isInWorld = false;
        attached?.Detach(this);
        attached = null;
        ownBody?.Suspend();
    }

    private void Forget()
    {
        fixture?.Tag = null;
        fixture = null;
        builtOn = null;
    }

    /// <summary>Where an object's canvas pixels lie in its body's space.</summary>
    private protected readonly struct BodySpace(Body body, RectTransform transform, float unitsPerPixel)
    {
        /// <summary>World units per canvas pixel of the object, with its scale.</summary>
        public float UnitsPerPixel => unitsPerPixel;

        public RectTransform Transform => transform;

        /// <summary>A point in the object's canvas pixels, in the body's space in world units.</summary>
        public Vector2 ToBody(Vector2 point) => PhysicsWorld.FromAether(body.GetLocalPoint(PhysicsWorld.ToAether(transform.LocalToWorld(point))));
    }

    /// <summary>A shape's points in body space: a disc's centre and radius, or a box's four corners.</summary>
    /// <summary>A copy of a shape's points for the sweep, and the measures it was made at.</summary>
    private readonly record struct PointsCopy(ShapeMeasures Measures, DistanceProxy Proxy, bool IsMade);

    private protected readonly record struct ShapeMeasures(Vector2 A, Vector2 B, Vector2 C, Vector2 D, float Radius)
    {
        /// <summary>In world units, half a canvas pixel: far finer than the sweep needs, which leaves the last bit to the step.</summary>
        private const float Rounding = 0.5f / Viewport.PixelsPerUnit;

        public bool IsCloseTo(ShapeMeasures other) =>
            Vector2.DistanceSquared(A, other.A) < Rounding * Rounding && Vector2.DistanceSquared(B, other.B) < Rounding * Rounding
            && Vector2.DistanceSquared(C, other.C) < Rounding * Rounding && Vector2.DistanceSquared(D, other.D) < Rounding * Rounding
            && MathF.Abs(Radius - other.Radius) < Rounding;
    }
}
