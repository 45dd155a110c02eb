using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Sweep = nkast.Aether.Physics2D.Common.Sweep;

namespace Lumaret.Platform.Physics;

/// <summary>
/// Keeps a fast body from passing through a still or kinematic shape within one step: after the step, each moving body
/// is swept from where it began to where it ended against the shapes it may meet, and one that touches a shape on the
/// way is taken back to that moment. Its velocity stays, so the next step meets the shape and answers the hit.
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

    public void Sweep(List<BodySync> bodies)
    {
        foreach (var sync in bodies)
        {
            var body = sync.Body;
            if (body.BodyType != BodyType.Dynamic || !body.Enabled || !body.Awake || body.ContactList is null)
                continue;

            var motion = sync.LastStep;
            if ((motion.C - motion.C0).LengthSquared() < LeastTravel * LeastTravel)
                continue;

            var (first, carried) = FirstTouch(body, motion);
            if (first >= 1)
                continue;

            motion.GetTransform(out var there, first);
            var position = there.p + carried;
            body.SetTransform(ref position, float.Lerp(motion.A0, motion.A, first));
        }
    }

    /// <summary>
    /// The share of the step after which the body first touches a shape that is not another moving body, 1 for none,
    /// and how far a kinematic body it touched went on moving in the rest of the step, taking the body along.
    /// </summary>
    private (float Share, AetherVector Carried) FirstTouch(Body body, Sweep motion)
    {
        var first = 1f;
        var carried = AetherVector.Zero;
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
            if (output.State == TOIOutputState.Touching && output.T > 0 && output.T < first)
            {
                first = output.T;
                carried = (1 - first) * (input.SweepB.C - input.SweepB.C0);
            }
        }

        return (first, carried);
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
