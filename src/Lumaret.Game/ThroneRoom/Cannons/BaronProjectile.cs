namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A lump of coal: it pops out of the furnace, then rains down on the target room and tumbles where it falls.</summary>
public class BaronProjectile : CannonProjectile, ICollisionEnterHandler
{
    public Curve scaleCurve = Curve.Smooth((0, 0.2f), (0.7f, 1.15f), (1, 1));

    /// <summary>Seconds into the lump's rise, and then into its fall.</summary>
    public float time;

    /// <summary>Seconds at the end of its life over which the lump shrinks away.</summary>
    public readonly float dissappearingTime = 0.25f;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        var random = Host.Current.Random;
        Teleport(launchPos);
        (cannonProjectileLauncher, landSpawnPosition) = (cpl, landPos);
        scale = new Vector2(float.Lerp(1, 1.35f, random.NextSingle()));
        Look.Scaled(scale);
        sprite.Scaled(1);
        hitVFX = splash;
        hasSplashed = false;
        lifeTime = VaryLife(lifetime);
        ShowRandomTexture();
        (phase, frames, time) = (Life.Popping, new FrameLoop(0.25f), 0);
        StopAllRoutines();
        life.Start();
    }

    /// <summary>The lump pops up out of the furnace, is gone a moment, then falls on the target room and shrinks away.</summary>
    private Wait startLife()
    {
        switch (phase)
        {
            case Life.Popping:
                if (frames.Next())
                {
                    time = frames.Elapsed;
                    sprite.Scaled(scaleCurve.Evaluate(time * 4));
                    rb.Velocity = new Vector2(0, 6);
                    return Wait.NextFrame;
                }

                phase = Life.Hidden;
                return Wait.Seconds(0.2f);
            case Life.Hidden:
                rb.Velocity = Vector2.Zero;
                Teleport(landSpawnPosition);
                (phase, frames, time) = (Life.Falling, new FrameLoop(lifeTime), 0);
                goto case Life.Falling;
            case Life.Falling:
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

    private readonly Routine life;
    private Life phase;
    private FrameLoop frames;

    public BaronProjectile()
    {
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 30, Restitution = 0.25f, Friction = 0.6f }).Holding(Look.Holding(sprite.Size(80, 72)));
        rb.GravityScale = 1;
        life = new Routine(this, startLife);
    }

    private enum Life
    {
        Popping,
        Hidden,
        Falling,
    }

    /// <summary>Carries the lump's size, so that the body's shape need not be made again as it grows and shrinks.</summary>
    private SceneObject Look { get; } = new SceneObject("Look").Size(0);

    public void OnCollisionEnter(Collision2D collision)
    {
        if (hasSplashed || time <= 0.5f)
            return;

        if (hitVFX is { } effect)
        {
            effect.Transform.Position = collision.Contact;
            effect.Restart();
        }

        hasSplashed = true;
    }
}
