namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A blob of goo that is spat straight up, falls head first on the target room and splats there.</summary>
public class MonsterProjectile : CannonProjectile, ICollisionEnterHandler, ITriggerEnterHandler
{
    public readonly float dissappearingTime = 0.25f;

    private readonly Routine flight;
    private bool isLanding;
    private Flight phase;
    private FrameLoop frames;

    public MonsterProjectile()
    {
        TrailVFX = CannonEffects.Trail(new Color(0.48f, 0.82f, 0.29f, 0.8f), 34, 40);
        this.Size(0).With(Rb).With(new CircleCollider2D { Radius = 40 }).Holding(TrailVFX, Sprite.Size(100, 112));
        Rb.GravityScale = 0.6f;
        flight = new Routine(this, CannonLaunch);
    }

    private enum Flight
    {
        Rising,
        Landing,
        Falling,
    }

    /// <summary>Seconds since the blob came down over the target.</summary>
    public float time;

    /// <summary>The drops that the splat leaves on the floor.</summary>
    public ParticleSystem? floorDrops;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (CannonProjectileLauncher, CharacterAnimator) = (cpl, charAni);
        (LaunchDestination, LandSpawnPosition, LandDestination, HitVFX, floorDrops) = (launchDes, landPos, landDes, splash, secondarySplash);
        LifeTime = lifetime * float.Lerp(0.8f, 1.2f, Host.Current.Random.NextSingle());
        Sprite.Enabled = true;
        Sprite.Scaled(1);
        this.Scaled(0.6f);
        Rb.AngularVelocity = 0;
        Teleport(launchPos, 0);
        HasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        phase = Flight.Rising;
        StopAllRoutines();
        flight.Start();
    }

    public void OnCollisionEnter(Collision2D collision) => Splash(collision.OtherTag, collision.Contact);

    public void OnTriggerEnter(Collider2D other) => Splash(other.Tag, Transform.Position);

    private void Splash(string otherTag, Vector2 contact)
    {
        if (!isLanding || !TrySplash(otherTag, contact, CharacterTag, LandingAreaTag))
            return;

        Sprite.Enabled = false;
        floorDrops?.Restart();
        TrailVFX?.Stop();
        CannonProjectileLauncher?.TriggerLandingSFX();
    }

    /// <summary>The blob is spat straight up, falls head first on the target room, and goes back to the pool.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Rising:
                Rb.Velocity = new Vector2(0, 9);
                phase = Flight.Landing;
                return Wait.Seconds(0.6f);
            case Flight.Landing:
                TrailVFX?.Play();
                Teleport(LandSpawnPosition, 180);
                Rb.Velocity = (LandDestination - Rb.Position) * 1.5f;
                isLanding = true;
                (phase, frames, time) = (Flight.Falling, new FrameLoop(LifeTime), 0);
                goto case Flight.Falling;
            case Flight.Falling:
            default:
                if (frames.Next())
                {
                    time = frames.Elapsed;
                    ShrinkAway(time, LifeTime, dissappearingTime);
                    return Wait.NextFrame;
                }

                ReturnToPool();
                return Wait.Done;
        }
    }
}
