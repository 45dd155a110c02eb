using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Sweep = nkast.Aether.Physics2D.Common.Sweep;

namespace Lumaret.Platform.Physics;

/// <summary>
/// Keeps a fast body from passing through a still or kinematic shape within one step: after the step, each moving body
/// is swept from where it began to where it ended against the shapes it may meet, and one that touches a shape on the
/// way is taken back to that moment. Its velocity stays, so the next step meets the shape and answers the hit; the
/// touch is told at once, as the step it happened in began it.
/// </summary>
/// <remarks>
/// The engine's own pass does the same, but builds new arrays of every shape's points for every contact in every
/// step; this one reads the points that each collider keeps. Bodies moving against each other are not swept, as in
/// the engine.
/// </remarks>
internal sealed class FastBodies
{
    /// <summary>A body that moved less than this in a step, in world units, cannot have gone past a shape's skin.</summary>
    private const float LeastTravel = 0.005f;

    private readonly TOIInput input = new() { TMax = 1 };

    /// <summary>Takes back each body that went through a shape in the last step, and tells <paramref name="world"/> of the touch.</summary>
    public void Sweep(PhysicsWorld world, List<BodySync> bodies)
    {
        foreach (var sync in bodies)
        {
            var body = sync.Body;
            if (body.BodyType != BodyType.Dynamic || !body.Enabled || !body.Awake || body.ContactList is null)
                continue;

            var motion = sync.LastStep;
            if ((motion.C - motion.C0).LengthSquared() < LeastTravel * LeastTravel)
                continue;

            var touch = FirstTouch(body, motion);
            if (touch.Contact is not { } contact)
                continue;

            motion.GetTransform(out var there, touch.Share);
            var position = there.p + touch.Carried;
            body.SetTransform(ref position, float.Lerp(motion.A0, motion.A, touch.Share));
            world.NoteSweptTouch(contact, PointOfTouch(contact));
        }
    }

    /// <summary>
    /// The contact whose shape the body first touches within the step, if any, that is not another moving body; the
    /// share of the step after which it touches; and how far a kinematic body it touched went on moving in the rest of
    /// the step, taking the body along.
    /// </summary>
    private (Contact? Contact, float Share, AetherVector Carried) FirstTouch(Body body, Sweep motion)
    {
        var first = (Contact: (Contact?)null, Share: 1f, Carried: AetherVector.Zero);
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var other = edge.Other;
            var contact = edge.Contact;
            if (other.BodyType == BodyType.Dynamic || !other.Enabled || !contact.Enabled)
                continue;

            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a.IsTrigger || b.IsTrigger)
                continue;

            var (own, theirs) = contact.FixtureA.Body == body ? (a, b) : (b, a);
            input.ProxyA = own.Proxy;
            input.ProxyB = theirs.Proxy;
            input.SweepA = motion;
            input.SweepB = other is { BodyType: BodyType.Kinematic, Tag: BodySync kinematic } ? kinematic.LastStep : Still(other);
            var query = input;
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref query);
            if (output.State == TOIOutputState.Touching && output.T > 0 && output.T < first.Share)
                first = (contact, output.T, (1 - output.T) * (input.SweepB.C - input.SweepB.C0));
        }

        return first;
    }

    /// <summary>Where the two shapes of a contact are closest, halfway between their surfaces.</summary>
    private static Vector2 PointOfTouch(Contact contact)
    {
        var between = new DistanceInput
        {
            ProxyA = ((Collider2D)contact.FixtureA.Tag).Proxy,
            ProxyB = ((Collider2D)contact.FixtureB.Tag).Proxy,
            TransformA = contact.FixtureA.Body.GetTransform(),
            TransformB = contact.FixtureB.Body.GetTransform(),
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, between);
        return PhysicsWorld.FromAether((output.PointA + output.PointB) * 0.5f);
    }

    private static Sweep Still(Body body) => new()
    {
        C0 = body.WorldCenter,
        C = body.WorldCenter,
        A0 = body.Rotation,
        A = body.Rotation,
        LocalCenter = body.LocalCenter,
    };
}
