/*
 * Flies one pooled bat through a timed launch and dive, with no collision deciding the hit. Init
 * resets the object and starts a routine that calls LaunchLooping again after each returned wait,
 * and the phase field tells that call where to resume. Two objects share the motion: the
 * projectile itself climbs by velocity and later dives by Teleport, while its child Body swings
 * sideways within that turning frame, which bends the path into loops. Random values drawn once at
 * take-off shape both halves of the flight. Land shows the hit, and the object then goes back to
 * the pool.
 */
namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A bat that loops from side to side as it climbs out of the firing room, and spirals down onto the target.</summary>
public class VampireProjectile : CannonProjectile
{
    public readonly ParticleSystem trailVFX2;

    /// <summary>
    /// Time runs as a share of the climb, from 0 to 1; the value is 0 at both ends, so the swing
    /// starts and finishes on the projectile's own path.
    /// </summary>
    public Curve loopingCurve = Curve.Smooth((0, 0), (0.25f, 1), (0.5f, 0), (0.75f, -1), (1, 0));

    public Curve rotationCurve = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));

    public Curve landLoopingCurve = Curve.Smooth((0, 0), (0.35f, 0.6f), (0.7f, -0.3f), (1, 0));

    public Curve landRotationCurve = Curve.Smooth((0, 0), (0.6f, 0.8f), (1, 1));

    public Curve landPositionCurve = Curve.Smooth((0, 0), (0.5f, 0.35f), (1, 1));

    public readonly Image glow = new("Cannons/Vampire/Glow");

    /// <summary>The launch velocity, world units a second.</summary>
    public Vector2 direction;

    /// <summary>
    /// The arguments launchDes, landMegaPos, isMega and secondarySplash play no part in this
    /// flight.
    /// </summary>
    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (landSpawnPosition, landDestination, hitVFX) = (landPos, landDes, splash);
        lifeTime = lifetime;
        hasSplashed = false;
        glow.Enabled = false;
        sprite.Scaled(0.5f);
        this.Scaled(1);
        ToggleTrailEmission(true);
        rb.Velocity = Vector2.Zero;
        Teleport(launchPos, 0);
        // A reused bat still holds Landed from its last flight, so without this reset the routine
        // would return it to the pool at once.
        phase = Flight.Waking;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>
    /// Switches the whole Body, so the sprite and glow vanish and return with the trails. Body goes
    /// active before the trails play, since they hang below it.
    /// </summary>
    public void ToggleTrailEmission(bool state)
    {
        Body.SetActive(state);
        if (state)
        {
            trailVFX2.Play();
            trailVFX?.Play();
        }
        else
        {
            trailVFX?.Stop();
            trailVFX2.Stop();
        }
    }

    /// <summary>The bat wakes, loops up out of the firing room, and once gone spirals down onto the target.</summary>
    private Wait LaunchLooping()
    {
        // With a lifetime of 0.9 the climb ends 0.2 + 1.035 seconds after the start, the pauses
        // add 0.2, and the dive takes 0.9 to 1.17, so the hit comes after roughly 2.3 to 2.6
        // seconds.
        switch (phase)
        {
            case Flight.Waking:
                phase = Flight.Rising;
                return Wait.Seconds(0.2f);
            case Flight.Rising:
                ShowRandomTexture();
                glow.Enabled = true;
                Body.SetActive(true);
                var random = Host.Current.Random;
                direction = new Vector2(float.Lerp(-0.9f, 0.9f, random.NextSingle()), 1.4f);
                rb.Velocity = direction;
                launchTime = lifeTime * 1.15f;
                // One sign mirrors both swing and rotation, in the climb and in the dive alike.
                side = random.Next(2) == 0 ? 1 : -1;
                spinShare = float.Lerp(0.9f, 1.15f, random.NextSingle());
                swing = float.Lerp(0.85f, 1.15f, random.NextSingle());
                landTime = lifeTime * float.Lerp(1, 1.3f, random.NextSingle());
                spin = random.Next(540, 780);
                (phase, frames) = (Flight.Looping, new FrameLoop(launchTime));
                // Falls straight into the first frame of the loop, without a wait between.
                goto case Flight.Looping;
            case Flight.Looping:
                if (frames.Next())
                {
                    var t = frames.Elapsed;
                    Transform.Rotation = spinShare * rotationCurve.Evaluate(t / launchTime) * 540 * side;
                    // Multiplying by t widens the swing as the climb goes on: with a launchTime of
                    // 1 and swing at 1, it reaches 48 at a quarter and 144 the other way at three
                    // quarters.
                    Body.Transform.AnchoredPosition = new Vector2(loopingCurve.Evaluate(t / launchTime) * t * side * swing * Pixels, 0);
                    return Wait.NextFrame;
                }

                // The body is kinematic, so it would drift on through the pauses if its velocity
                // were left.
                rb.Velocity = Vector2.Zero;
                phase = Flight.Turning;
                return Wait.Seconds(0.1f);
            case Flight.Turning:
                // The landing sound starts before the dive, not at the hit.
                cannonProjectileLauncher?.TriggerLandingSFX();
                phase = Flight.Away;
                return Wait.Seconds(0.1f);
            case Flight.Away:
                ToggleTrailEmission(false);
                Teleport(landSpawnPosition);
                phase = Flight.Arriving;
                // The trails stay off through the frame drawn with the jump, so that no streak joins the two rooms: here a frame's
                // end comes before it is drawn, so the wait lasts until the next frame.
                return Wait.NextFrame;
            case Flight.Arriving:
                ToggleTrailEmission(true);
                (phase, frames) = (Flight.Diving, new FrameLoop(landTime));
                goto case Flight.Diving;
            case Flight.Diving:
                if (frames.Next())
                {
                    var t = frames.Elapsed;
                    var share = t / landTime;
                    // The clamp keeps the path between its two ends whatever the curve yields.
                    Teleport(Vector2.Lerp(landSpawnPosition, landDestination, Math.Clamp(landPositionCurve.Evaluate(share), 0, 1)),
                        spinShare * landRotationCurve.Evaluate(share) * spin * side);
                    // Grows the sprite from 0.5 to 0.7 over the dive.
                    sprite.Scaled(landRotationCurve.Evaluate(share) * 0.2f + 0.5f);
                    // The curve ends at 0, so Body is back on the projectile's position when Land
                    // places the hit effect there.
                    Body.Transform.AnchoredPosition = new Vector2(landLoopingCurve.Evaluate(share) * t * side * swing * Pixels, 0);
                    return Wait.NextFrame;
                }

                Land();
                phase = Flight.Landed;
                return Wait.Seconds(0.5f);
            case Flight.Landed:
            default:
                ReturnToPool();
                return Wait.Done;
        }
    }

    /// <summary>
    /// Without a hit effect the avatar still reacts and the bat still disappears.
    /// </summary>
    public void Land()
    {
        if (hitVFX is { } effect)
        {
            effect.Transform.Position = Transform.Position;
            effect.Restart();
        }

        characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
        hasSplashed = true;
        sprite.Enabled = false;
        glow.Enabled = false;
    }

    private const float Pixels = 192;

    private readonly Routine flight;
    private Flight phase;
    private FrameLoop frames;

    /// <summary>What this flight drew: its loop's way round and its sizes, times and spin.</summary>
    private float launchTime, spinShare, swing, landTime;
    private int side, spin;

    public VampireProjectile()
    {
        rb.Kind = BodyKind.Kinematic;
        trailVFX = Trail(new Color(0.55f, 0.1f, 0.35f, 0.8f), 36);
        trailVFX2 = Trail(new Color(0.2f, 0.08f, 0.25f, 0.7f), 22);
        this.Size(0).With(rb).Holding(
            Body.Size(0).Holding(trailVFX, trailVFX2, glow.Size(220), sprite.Size(200, 140)));
        flight = new Routine(this, LaunchLooping);
    }

    /// <summary>
    /// Each value names the step that the next call runs: during the first 0.2 second wait the
    /// phase is already Rising.
    /// </summary>
    private enum Flight
    {
        Waking,
        Rising,
        Looping,
        Turning,
        Away,
        Arriving,
        Diving,
        Landed,
    }

    /// <summary>What swings from side to side, the image with its trails; the projectile's own object follows the path.</summary>
    private SceneObject Body { get; } = new("Bat");

    private static ParticleSystem Trail(Color color, float size) => new()
    {
        Shape = ParticleShape.Glow,
        Rate = 40,
        Loops = true,
        Lifetime = (0.3f, 0.5f),
        Size = (size * 0.6f, size),
        StartColor = color,
        LeavesParticlesBehind = true,
    };
}
