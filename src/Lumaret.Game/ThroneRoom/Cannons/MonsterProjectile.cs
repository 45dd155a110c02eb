namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A blob of goo that is spat straight up, falls head first on the target room and splats there.</summary>
public class MonsterProjectile : CannonProjectile, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>Seconds since the blob came down over the target.</summary>
    public float time;

    /// <summary>Seconds at the end of its life over which the blob shrinks away.</summary>
    public readonly float dissappearingTime = 0.25f;

    /// <summary>The drops that the splat leaves on the floor.</summary>
    public ParticleSystem? floorDrops;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination, hitVFX, floorDrops) = (launchDes, landPos, landDes, splash, secondarySplash);
        lifeTime = VaryLife(lifetime);
        sprite.Enabled = true;
        sprite.Scaled(1);
        this.Scaled(0.6f);
        rb.AngularVelocity = 0;
        Teleport(launchPos, 0);
        hasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        phase = Flight.Rising;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>The blob is spat straight up, falls head first on the target room, and goes back to the pool.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Rising:
                rb.Velocity = new Vector2(0, 9);
                phase = Flight.Landing;
                return Wait.Seconds(0.6f);
            case Flight.Landing:
                trailVFX?.Play();
                Teleport(landSpawnPosition, 180);
                rb.Velocity = (landDestination - rb.Position) * 1.5f;
                isLanding = true;
                (phase, frames, time) = (Flight.Falling, new FrameLoop(lifeTime), 0);
                goto case Flight.Falling;
            case Flight.Falling:
            default:
                if (frames.Next())
                {
                    time = frames.Elapsed;
                    ShrinkAway(time, lifeTime, dissappearingTime);
                    return Wait.NextFrame;
                }

                ReturnToPool();
                return Wait.Done;
        }
    }

    private readonly Routine flight;

    /// <summary>
    /// Set once the flight has come down over the target. The firing room bears the same hit shapes as the target's, its
    /// figure's landing area among them, so a hit counts only on the way down.
    /// </summary>
    private bool isLanding;
    private Flight phase;
    private FrameLoop frames;

    public MonsterProjectile()
    {
        trailVFX = CannonEffects.Trail(new Color(0.48f, 0.82f, 0.29f, 0.8f), 34, 40);
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 40 }).Holding(trailVFX, sprite.Size(100, 112));
        rb.GravityScale = 0.6f;
        flight = new Routine(this, CannonLaunch);
    }

    private enum Flight
    {
        Rising,
        Landing,
        Falling,
    }

    public void OnCollisionEnter(Collision2D collision) => Splash(collision.OtherTag, collision.Contact);

    public void OnTriggerEnter(Collider2D other) => Splash(other.Tag, Transform.Position);

    /// <summary>The blob bursts on the first figure or floor it meets on its way down, and leaves its drops there.</summary>
    private void Splash(string otherTag, Vector2 contact)
    {
        if (!isLanding || hasSplashed || otherTag is not (CharacterTag or LandingAreaTag))
            return;

        hitVFX?.Transform.Position = contact;
        sprite.Enabled = false;
        hitVFX?.Restart();
        floorDrops?.Restart();
        trailVFX?.Stop();
        characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
        cannonProjectileLauncher?.TriggerLandingSFX();
        hasSplashed = true;
    }
}
