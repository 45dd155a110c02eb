/*
 * Carries one bomb from the point where the launcher teleported it to the destination, then shows
 * its blast and destroys itself. Init resets the state and starts the flight routine, which moves
 * the body a frame at a time. Touching the landing area calls Hit, which sets hasExploded; the
 * flight reads that flag and stops, while a second routine throws the rubble and cleans up. The
 * cloud comes from Blast, is handed in through Init and waits hidden under the bomb until Hit.
 */
namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The orc's bomb: it tumbles down on the target avatar and goes off in a mushroom cloud of its own.</summary>
public class OrcMegaProjectile : Component, ITriggerEnterHandler
{
    public readonly Rigidbody2D rb = new();

    public Image sprite = new("Cannons/Orc/Bomb");

    public Image shade = new("Cannons/Orc/Shade");

    /// <summary>The burning fuse.</summary>
    public ParticleSystem fireVfx = new()
    {
        Shape = ParticleShape.Glow,
        IsAdditive = true,
        Rate = 40,
        Loops = true,
        Lifetime = (0.15f, 0.3f),
        Speed = (40, 120),
        Size = (16, 34),
        StartColor = new Color(1, 0.8f, 0.3f),
        PlaysOnEnable = true,
    };

    public ParticleSystem trailVFX;

    /// <summary>Fire and rubble thrown out after the blast.</summary>
    public ParticleSystem ExplodeVFX = CannonEffects.Burst(new Color(1, 0.5f, 0.15f), 60);

    /// <summary>How much larger than its start the bomb is over its flight.</summary>
    public Curve midFlightScale = Curve.Smooth((0, 0), (0.5f, 0.8f), (1, 0.4f));

    /// <summary>The share of the way covered over the flight.</summary>
    public Curve midFlightSpeed = Curve.Smooth((0, 0), (0.4f, 0.15f), (1, 1.1f));

    public CannonProjectileLauncher? cannonProjectileLauncher;

    /// <summary>
    /// The cloud given to Init; when null, the bomb still bursts and throws rubble, only without a
    /// cloud.
    /// </summary>
    public Animator? nuke;

    /// <summary>
    /// Keeps a second contact from setting the bomb off again, and ends the flight at its next
    /// frame.
    /// </summary>
    public bool hasExploded;

    /// <summary>
    /// Teleport the bomb first: the flight takes its start from the body's position, which this
    /// method leaves unchanged while giving the body a random turn.
    /// </summary>
    public void Init(CannonProjectileLauncher cpl, Vector2 destination, Animator? explosion)
    {
        (cannonProjectileLauncher, nuke, hasExploded) = (cpl, explosion, false);
        sprite.Enabled = shade.Enabled = true;
        sprite.Transform.Rotation = 0;
        if (explosion is not null)
            blastHolder.AddChild(explosion.SceneObject);
        this.Scaled(0.75f);
        rb.Teleport(rb.Position, Host.Current.Random.Next(360));
        (this.destination, phase) = (destination, Flight.Lit);
        flight.Start();
    }

    public void Hit()
    {
        rb.Velocity = Vector2.Zero;
        sprite.Enabled = shade.Enabled = false;
        fireVfx.Stop();
        trailVFX.Stop();
        // The cloud rises from the target's floor, below the bomb that burst over the avatar's head.
        if (nuke is { } blastAnimation)
        {
            if (cannonProjectileLauncher?.cannonLandingVfxRoot is { IsAlive: true } floor)
                blastAnimation.SceneObject.SetParent(floor, keepWorldPosition: false);
            blastAnimation.SceneObject.SetActive(true);
            blastAnimation.Play("Nuke");
        }

        hasExploded = true;
        blast = Blowing.Going;
        exploding.Start();
    }

    /// <summary>
    /// Counts only the tumbling; the 0.2 seconds for which the bomb sits lit come on top.
    /// </summary>
    public const float FlightSeconds = 1.75f;

    private readonly SceneObject blastHolder = new SceneObject("Blast").Size(0);
    private readonly Routine flight;
    private readonly Routine exploding;
    /// <summary>
    /// The step that the flight runs the next time it resumes, as blast is for the explosion.
    /// </summary>
    private Flight phase;
    private FrameLoop frames;
    private float startScale;
    private Vector2 start;
    private Vector2 destination;
    private Blowing blast;

    public OrcMegaProjectile()
    {
        trailVFX = CannonEffects.Trail(new Color(0.4f, 0.38f, 0.45f, 0.7f), 60, 50);
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 36 }).Holding(
            trailVFX, fireVfx, shade.Size(160, 50).At(Anchor.Center, 0, -80), sprite.Size(160, 170), ExplodeVFX, blastHolder);
        rb.GravityScale = 0;
        flight = new Routine(this, midFlightAnimation);
        exploding = new Routine(this, ExplodeFragments);
    }

    private enum Flight
    {
        Lit,
        Tumbling,
    }

    private enum Blowing
    {
        Going,
        Thrown,
        Over,
    }

    /// <summary>
    /// Only the landing area sets the bomb off, so it passes through a figure that bears the
    /// character tag.
    /// </summary>
    public void OnTriggerEnter(Collider2D other)
    {
        if (!hasExploded && other.Tag == CannonProjectile.LandingAreaTag)
            Hit();
    }

    /// <summary>A moment after it is lit, the bomb tumbles down on the target, growing and shrinking, until it goes off.</summary>
    private Wait midFlightAnimation()
    {
        switch (phase)
        {
            case Flight.Lit:
                startScale = Transform.LocalScale.X;
                start = rb.Position;
                (phase, frames) = (Flight.Tumbling, new FrameLoop(FlightSeconds));
                return Wait.Seconds(0.2f);
            case Flight.Tumbling:
            default:
                if (!frames.Next() || hasExploded)
                    return Wait.Done;

                var u = frames.Elapsed / FlightSeconds;
                // The curve gives the growth over the start, hence the added 1: from 0.75, the
                // bomb reaches 0.75 * 1.8 = 1.35 halfway and ends at 0.75 * 1.4 = 1.05.
                this.Scaled(startScale * (midFlightScale.Evaluate(u) + 1));
                // Taking away the body's own turn makes the spin start from upright, whatever
                // random angle Init chose.
                sprite.Transform.Rotation = frames.Elapsed * 250 - Transform.Rotation;
                // The speed curve ends at 1.1, so the clamp holds the bomb at the destination for
                // the last part of the flight instead of letting it overshoot.
                rb.Teleport(Vector2.Lerp(start, destination, Math.Clamp(midFlightSpeed.Evaluate(u), 0, 1)), Transform.Rotation);
                return Wait.NextFrame;
        }
    }

    /// <summary>The fire and rubble a moment after the blast; then the bomb and its blast go.</summary>
    private Wait ExplodeFragments()
    {
        switch (blast)
        {
            case Blowing.Going:
                blast = Blowing.Thrown;
                return Wait.Seconds(0.1f);
            case Blowing.Thrown:
                ExplodeVFX.SceneObject.Rotated(-Transform.Rotation);
                ExplodeVFX.Restart();
                blast = Blowing.Over;
                // With the 0.1 seconds before it, this leaves 1.8 seconds from the hit, enough for
                // the cloud's 1.6 second clip to finish before everything is destroyed.
                return Wait.Seconds(1.7f);
            case Blowing.Over:
            default:
                // Hit may have moved the cloud under the target's floor, where destroying the bomb
                // would not remove it, so it is destroyed by itself, unless it has already gone
                // with that floor.
                if (nuke is { IsAlive: true } blastAnimation)
                    blastAnimation.SceneObject.Destroy();
                SceneObject.Destroy();
                return Wait.Done;
        }
    }

    /// <summary>The mushroom cloud: it rises, spreads and fades.</summary>
    public static Animator Blast()
    {
        var cloud = new Image("Cannons/Orc/Mushroom").Size(400, 300);
        var flash = new Box(new Color(1, 0.95f, 0.7f), Box.Round).Size(300);
        // Starts hidden, so Hit must switch it on before it plays the clip. The pivot near the
        // cloud's foot makes it grow upward from the floor.
        var root = new SceneObject("Nuke").Size(0).Hidden().Holding(flash.At(Anchor.Center, 0, 300),
            cloud.Also(image => image.Transform.Pivot = new Vector2(0.5f, 0.13f)).At(Anchor.Center));
        var animator = new Animator
        {
            ["Idle"] = new AnimationClip().Scale(cloud, (0, 0)).Fade(flash, (0, 0)),
            ["Nuke"] = new AnimationClip()
                .Scale(flash, (0, 0.2f), (0.15f, 2.4f), (0.5f, 3))
                .Fade(flash, (0, 1), (0.15f, 0.9f), (0.5f, 0))
                .Scale(cloud, (0, 0.1f), (0.3f, 1.5f), (0.9f, 1.75f), (1.6f, 1.85f))
                .Fade(cloud, (0, 1), (1.1f, 1), (1.6f, 0)),
            DefaultState = "Idle",
        }.ThenIdle("Nuke");
        root.With(animator);
        return animator;
    }

    public void Teleport(Vector2 position) => rb.Teleport(position, Transform.Rotation);
}
