using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Lumaret.Platform.Physics;

/// <summary>
/// The run's one 2D physics world, in world units (y up). It steps at a fixed 60 Hz inside the frame, before the
/// updates, and tells colliders of new contacts once the step is over, so that handlers may change bodies freely.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The length of one step; frames of other lengths take as many steps as the time they owe.</summary>
    public const float StepSeconds = 1f / Host.FramesPerSecond;

    /// <summary>After a stall the world catches up by at most this many steps, then lets the time go.</summary>
    private const int MostStepsAFrame = 4;

    private static readonly Vector2 StandardGravity = new(0, -9.81f);

    private readonly List<BodySync> bodies = [];
    private readonly FastBodies fastBodies = new();

    /// <summary>Touches that the sweep has told of since the last step, which the next one begins and must not tell again.</summary>
    private readonly List<Contact> sweptTouches = [];
    private readonly List<ContactNote> notes = [];
    private readonly List<ContactNote> delivering = [];
    private float owed;

    /// <summary>The engine's own pass for fast bodies allocates in every step; <see cref="FastBodies"/> takes its place.</summary>
    static PhysicsWorld() => Settings.ContinuousPhysics = false;

    internal PhysicsWorld()
    {
        World = new World(ToAether(StandardGravity));

        // The world's own handlers, not the fixtures': the engine copies a fixture's handler list at every contact.
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>World units per second squared; bodies scale it by their own gravity scale.</summary>
    public Vector2 Gravity
    {
        get => FromAether(World.Gravity);
        set => World.Gravity = ToAether(value);
    }

    /// <summary>Bodies in the world, colliders without a body of their own included.</summary>
    public int BodyCount => World.BodyList.Count;

    /// <summary>Steps taken since the run began.</summary>
    public long StepCount { get; private set; }

    internal World World { get; }

    internal static AetherVector ToAether(Vector2 value) => new(value.X, value.Y);

    internal static Vector2 FromAether(AetherVector value) => new(value.X, value.Y);

    /// <summary>Runs the steps that the frame's time owes, then delivers the contacts they began.</summary>
    internal void Advance(float seconds)
    {
        if (bodies.Count == 0)
        {
            owed = 0;
            return;
        }

        owed = Math.Min(owed + seconds, MostStepsAFrame * StepSeconds);
        while (owed >= StepSeconds * 0.999f)
        {
            owed -= StepSeconds;
            Step();
        }

        Deliver();
    }

    internal void Register(BodySync body) => bodies.Add(body);

    internal void Unregister(BodySync body) => bodies.Remove(body);

    /// <summary>A trigger touches like any shape, so that it is measured as one, but the step never pushes it.</summary>
    /// <remarks>The engine's own sensors are left alone: it builds new arrays each step to test their overlaps.</remarks>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB))
            contact.Enabled = false;
    }

    private static bool IsTrigger(Fixture fixture) => fixture.Tag is Collider2D { IsTrigger: true };

    private bool OnBeginContact(Contact contact)
    {
        // A touch that the sweep told of in the step before.
        if (sweptTouches.Remove(contact))
            return true;

        var point = Vector2.Zero;
        if (contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out _, out var points);
            point = FromAether(points[0]);
        }

        Note(contact, point);
        return true;
    }

    /// <summary>A touch that <see cref="FastBodies"/> found within the step and took the body back to.</summary>
    internal void NoteSweptTouch(Contact contact, Vector2 point)
    {
        if (contact.IsTouching)
            return;

        Note(contact, point);
        sweptTouches.Add(contact);
    }

    private void Note(Contact contact, Vector2 point)
    {
        if (contact.FixtureA.Tag is not Collider2D collider || contact.FixtureB.Tag is not Collider2D other)
            return;

        var isTrigger = collider.IsTrigger || other.IsTrigger;
        if (isTrigger)
            point = Vector2.Zero;

        var relative = FromAether(contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity);
        notes.Add(new ContactNote(collider, other, point, relative, isTrigger));
        notes.Add(new ContactNote(other, collider, point, -relative, isTrigger));
    }

    private void Step()
    {
        foreach (var body in bodies)
            body.BeforeStep();

        World.Step(StepSeconds);
        sweptTouches.Clear();
        fastBodies.Sweep(this, bodies);
        StepCount++;

        foreach (var body in bodies)
            body.AfterStep();
    }

    private void Deliver()
    {
        if (notes.Count == 0)
            return;

        // A handler may begin contacts of its own by teleporting; those wait for the next frame.
        delivering.AddRange(notes);
        notes.Clear();
        foreach (var note in delivering)
        {
            if (note.Collider.IsAlive && note.Other.IsAlive)
                note.Collider.Deliver(note);
        }

        delivering.Clear();
    }
}
