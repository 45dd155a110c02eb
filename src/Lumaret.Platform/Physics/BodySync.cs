using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Sweep = nkast.Aether.Physics2D.Common.Sweep;

namespace Lumaret.Platform.Physics;

/// <summary>
/// Keeps one physics body and one scene object in step: an object moved by code teleports its body before a step,
/// and a moving body carries its object after it.
/// </summary>
internal sealed class BodySync
{
    /// <summary>Movement smaller than this, in world units, is rounding in the transform, not a teleport.</summary>
    private const float Tolerance = 1e-4f;

    private readonly PhysicsWorld world;
    private Vector2 writtenPosition;
    private float writtenAngle;

    public BodySync(PhysicsWorld world, SceneObject owner, BodyType type)
    {
        this.world = world;
        Owner = owner;
        writtenPosition = owner.Transform.Position;
        writtenAngle = WorldAngle(owner.Transform);
        Body = world.World.CreateBody(PhysicsWorld.ToAether(writtenPosition), writtenAngle, type);
        Body.Tag = this;
        world.Register(this);
    }

    public Body Body { get; }

    public SceneObject Owner { get; }

    /// <summary>Gravity's share for this body; other than 1 it is applied here as a force.</summary>
    public float GravityScale
    {
        get;
        set
        {
            field = value;
            Body.IgnoreGravity = value != 1;
        }
    } = 1;

    public bool IsRemoved { get; private set; }

    /// <summary>The object's rotation in the world, in radians counter-clockwise.</summary>
    public static float WorldAngle(RectTransform transform)
    {
        var matrix = transform.LocalToCanvas;
        return MathF.Atan2(matrix.M12, matrix.M11);
    }

    public void Teleport(Vector2 position, float angle)
    {
        Body.SetTransform(PhysicsWorld.ToAether(position), angle);
        Body.Awake = true;
        Write(position, angle);
    }

    /// <summary>Takes the body out of the steps while its object is switched off, keeping it for later.</summary>
    public void Suspend() => Body.Enabled = false;

    /// <summary>Brings a suspended body back where its object is now, so that its shapes are measured there.</summary>
    public void Restore()
    {
        if (Body.Enabled)
            return;

        var position = Owner.Transform.Position;
        var angle = WorldAngle(Owner.Transform);
        if (Vector2.DistanceSquared(position, writtenPosition) > Tolerance * Tolerance || MathF.Abs(angle - writtenAngle) > Tolerance)
        {
            var origin = PhysicsWorld.ToAether(position);
            Body.SetTransformIgnoreContacts(ref origin, angle);
            writtenPosition = position;
            writtenAngle = angle;
        }

        Body.Enabled = true;
    }

    public void BeforeStep()
    {
        if (!Body.Enabled)
            return;

        var position = Owner.Transform.Position;
        var angle = WorldAngle(Owner.Transform);
        if (Vector2.DistanceSquared(position, writtenPosition) > Tolerance * Tolerance || MathF.Abs(angle - writtenAngle) > Tolerance)
        {
            Body.SetTransform(PhysicsWorld.ToAether(position), angle);
            Body.Awake = Body.BodyType != BodyType.Static;
            writtenPosition = position;
            writtenAngle = angle;
        }

        if (GravityScale != 1 && Body.BodyType == BodyType.Dynamic)
            Body.ApplyForce(PhysicsWorld.ToAether(world.Gravity * (GravityScale * Body.Mass)));

        StepStart = (Body.WorldCenter, Body.Rotation);
    }

    /// <summary>Where the body's centre of mass was, and how it was turned, as the last step began.</summary>
    public (AetherVector Centre, float Angle) StepStart { get; private set; }

    /// <summary>The body's motion over the last step, from its centre of mass as it began to where it is now.</summary>
    public Sweep LastStep => new()
    {
        C0 = StepStart.Centre,
        A0 = StepStart.Angle,
        C = Body.WorldCenter,
        A = Body.Rotation,
        LocalCenter = Body.LocalCenter,
    };

    public void AfterStep()
    {
        if (Body.BodyType == BodyType.Static || !Body.Enabled || !Body.Awake)
            return;

        Write(PhysicsWorld.FromAether(Body.Position), Body.Rotation);
    }

    public void Remove()
    {
        if (IsRemoved)
            return;

        IsRemoved = true;
        world.Unregister(this);
        world.World.Remove(Body);

        // The engine keeps what it has removed in its pools; nothing there may lead back to the scene.
        Body.Tag = null;
    }

    private void Write(Vector2 position, float angle)
    {
        var transform = Owner.Transform;
        if (MathF.Abs(angle - writtenAngle) > Tolerance)
        {
            var parentAngle = transform.Parent is { } parent ? WorldAngle(parent) : 0;
            transform.Rotation = float.RadiansToDegrees(angle - parentAngle);
        }

        transform.Position = position;
        writtenPosition = transform.Position;
        writtenAngle = angle;
    }
}
