namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>An emblem that shoots up out of the firing room and down on the target avatar, fading at the end of its life.</summary>
public class SuperheroProjectile : CannonProjectile, ICollisionEnterHandler
{
    /// <summary>Seconds since the emblem came down over the target.</summary>
    public float time;

    /// <summary>Seconds at the end of its life over which the emblem shrinks away.</summary>
    public readonly float dissappearingTime = 0.25f;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        KeepShot(cpl, launchDes, landPos, landDes, isMega, splash, charAni);
        landMegaSpawnPosition = landMegaPos;
        Teleport(launchPos, 0);
        this.Scaled(0.86f);
        sprite.Scaled(1);
        lifeTime = VaryLife(lifetime);
        hasSplashed = false;
        ShowRandomTexture();
        trailVFX?.Play();
        phase = Flight.Rising;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>The emblem shoots up out of the firing room, is gone a moment, then falls on the target and shrinks away.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Rising:
                phase = Flight.Away;
                return ShootUpOutOfTheFiringRoom(spin: 0);
            case Flight.Away:
                phase = Flight.Landing;
                return Wait.Seconds(0.1f);
            case Flight.Landing:
                DropOnTheTarget();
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

                trailVFX?.Stop();
                ReturnToPool();
                return Wait.Done;
        }
    }

    private readonly Routine flight;
    private Flight phase;
    private FrameLoop frames;

    public SuperheroProjectile()
    {
        trailVFX = CannonEffects.Trail(new Color(1, 0.35f, 0.3f, 0.7f), 30, 40);
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 38, Restitution = 0.3f }).Holding(trailVFX, sprite.Size(100, 100));
        rb.GravityScale = 1;
        flight = new Routine(this, CannonLaunch);
    }

    private enum Flight
    {
        Rising,
        Away,
        Landing,
        Falling,
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        if (TrySplash(collision, CharacterTag) && (!isMegaShot || Host.Current.Random.Next(3) == 0))
            cannonProjectileLauncher?.TriggerLandingSFX();
    }
}
