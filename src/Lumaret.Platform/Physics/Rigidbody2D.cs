/*
 * Keeps a body's settings in fields and mirrors them onto a live engine body held by a BodySync,
 * so that they can be set before that body exists. EnsureBody builds the body from the fields;
 * after that the setters write to both places, while velocity, mass and position are read from the
 * live body, which the steps change. Enabling makes or restores the body and wakes it, disabling
 * copies its velocities back into the fields, and destroying tells the attached colliders before
 * the body is removed.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Lumaret.Platform.Physics;

/// <summary>
/// Puts its object under the physics world: the object's pivot is the body's origin, and the colliders on it and
/// below it are the body's shape. Velocities are in world units a second, angles in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>
    /// Needed to tell each collider when the body goes; Attach and Detach keep it current.
    /// </summary>
    private readonly List<Collider2D> colliders = [];
    private BodySync? sync;
    private BodyKind kind;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    /// <summary>
    /// Null means that no mass was chosen, so the engine's own figure from the shapes stands.
    /// </summary>
    private float? mass;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            if (sync is { } body)
            {
                // Changing the type makes the engine work the mass out again from the shapes, so a
                // chosen mass has to be put back afterwards.
                body.Body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    public Vector2 Velocity
    {
        // The field goes stale while the body is simulated, so the live value wins once there is a
        // body.
        get => sync is { } body ? PhysicsWorld.FromAether(body.Body.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (sync is { } body)
            {
                body.Body.LinearVelocity = PhysicsWorld.ToAether(value);
                // The step leaves a sleeping body where it is, so a new velocity has to wake it.
                body.Body.Awake = true;
            }
        }
    }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => sync is { } body ? float.RadiansToDegrees(body.Body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (sync is { } body)
            {
                // The engine counts in radians: 180 degrees a second is stored as about 3.14.
                body.Body.AngularVelocity = float.DegreesToRadians(value);
                body.Body.Awake = true;
            }
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            sync?.GravityScale = value;
        }
    }

    /// <summary>How quickly the body slows down of itself.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = value;
            sync?.Body.LinearDamping = value;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            sync?.Body.AngularDamping = value;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            sync?.Body.FixedRotation = value;
        }
    }

    /// <summary>The body's mass; by default its colliders' area.</summary>
    public float Mass
    {
        // A live body's mass comes first, then the chosen one, then 1; a mass set on a kinematic
        // body is kept in the field but not read back here.
        get => sync?.Body.Mass ?? mass ?? 1;
        set
        {
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>The body's origin in world units.</summary>
    public Vector2 Position => sync is { } body ? PhysicsWorld.FromAether(body.Body.Position) : Transform.Position;

    /// <summary>Bodies in the physics world at present; a destroyed one leaves it.</summary>
    internal bool IsInWorld => sync is { IsRemoved: false };

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        // Without a body, or on a kinematic one, the push is dropped, not saved for later.
        if (sync is not { } body || kind != BodyKind.Dynamic)
            return;

        if (mode == ForceMode.Impulse)
            body.Body.ApplyLinearImpulse(PhysicsWorld.ToAether(force));
        else
            body.Body.ApplyForce(PhysicsWorld.ToAether(force));
    }

    /// <summary>
    /// A push whose line misses the centre of mass also turns the body, unlike AddForce.
    /// </summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (sync is not { } body || kind != BodyKind.Dynamic)
            return;

        if (mode == ForceMode.Impulse)
            body.Body.ApplyLinearImpulse(PhysicsWorld.ToAether(force), PhysicsWorld.ToAether(worldPoint));
        else
            body.Body.ApplyForce(PhysicsWorld.ToAether(force), PhysicsWorld.ToAether(worldPoint));
    }

    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (sync is not { } body || kind != BodyKind.Dynamic)
            return;

        if (mode == ForceMode.Impulse)
            body.Body.ApplyAngularImpulse(torque);
        else
            body.Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body and its object at once, keeping its velocities.</summary>
    public void Teleport(Vector2 position) => Teleport(position, Transform.Rotation);

    /// <param name="position">The new origin, in world units.</param>
    /// <param name="rotation">The object's own rotation, in degrees.</param>
    public void Teleport(Vector2 position, float rotation)
    {
        // Set before the body moves, because WorldAngle works out the body's angle from this
        // transform.
        Transform.Rotation = rotation;
        if (sync is { } body)
            body.Teleport(position, BodySync.WorldAngle(Transform));
        else
            Transform.Position = position;
    }

    internal Body EnsureBody()
    {
        // Repeated calls share one body; a new one is built only when there is none or the last
        // was removed.
        if (sync is { IsRemoved: false } existing)
            return existing.Body;

        sync = new BodySync(Host.Current.Physics, SceneObject, ToAether(kind))
        {
            GravityScale = gravityScale,
        };

        var body = sync.Body;
        body.LinearVelocity = PhysicsWorld.ToAether(velocity);
        body.AngularVelocity = float.DegreesToRadians(angularVelocity);
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        // Component.Refresh sets this flag before it calls OnEnable, so a body made there starts
        // enabled, and one made earlier starts disabled.
        body.Enabled = IsActiveAndEnabled;
        return body;
    }

    internal void Attach(Collider2D collider)
    {
        if (!colliders.Contains(collider))
            colliders.Add(collider);
    }

    internal void Detach(Collider2D collider) => colliders.Remove(collider);

    internal void ApplyMass()
    {
        // Waits until there is a shape and the body is dynamic; until then the value stays in the
        // field, and a later call applies it.
        if (sync is { } body && mass is { } value && kind == BodyKind.Dynamic && body.Body.FixtureList.Count > 0)
            body.Body.Mass = value;
    }

    /// <summary>An object moved while it was off takes its body along before its colliders measure themselves.</summary>
    protected override void OnEnable()
    {
        EnsureBody();
        sync!.Restore();
        sync.Body.Awake = true;
    }

    protected override void OnDisable()
    {
        if (sync is { IsRemoved: false } body)
        {
            // Saved so that a body built later by EnsureBody starts with the motion this one had.
            velocity = PhysicsWorld.FromAether(body.Body.LinearVelocity);
            angularVelocity = float.RadiansToDegrees(body.Body.AngularVelocity);
            body.Body.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        // Loops over a copy, since a collider that detaches itself in OnBodyGone would change the
        // list and break the loop.
        foreach (var collider in colliders.ToArray())
            collider.OnBodyGone();

        colliders.Clear();
        sync?.Remove();
        sync = null;
    }

    /// <summary>
    /// Kinds other than Kinematic become dynamic.
    /// </summary>
    private static BodyType ToAether(BodyKind kind) => kind == BodyKind.Kinematic ? BodyType.Kinematic : BodyType.Dynamic;
}
