namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A charm that wobbles and spins up out of the firing room, drifts down on the target, and bursts when it touches.</summary>
public class FearieProjectile : CannonProjectile, ICollisionEnterHandler, ITriggerEnterHandler
{
    public readonly Image glow = new("Cannons/Fairy/Glow");

    public Curve launchPositionCurve = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));

    public Curve scaleCurve = Curve.Smooth((0, 0.3f), (0.3f, 1.2f), (1, 1));

    /// <summary>How far from side to side the charm swings over its flight, in its own pixels.</summary>
    public Curve woobleMoveCurve = Curve.Smooth((0, 0), (0.25f, 40), (0.5f, -30), (0.75f, 25), (1, 0));

    public Curve explodeCurve = Curve.Smooth((0, 1), (0.3f, 1.6f), (1, 0));

    public float explodeTime = 0.3f;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        var random = Host.Current.Random;
        KeepShot(cpl, launchDes, landPos, landDes, isMega, splash, charAni);
        lifeTime = VaryLife(lifetime);
        scale = new Vector2(float.Lerp(0.45f, 0.65f, random.NextSingle()));
        Teleport(launchPos, random.Next(360));
        Look.Scaled(scale);
        hasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        glow.Enabled = true;
        trailVFX?.Play();
        phase = Flight.Starting;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>The charm rises out of the firing room, is gone a moment, then drifts down on the target.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Starting:
                spin = Host.Current.Random.Next(-360, 360);
                start = rb.Position;
                (phase, frames) = (Flight.Rising, new FrameLoop(lifeTime));
                goto case Flight.Rising;
            case Flight.Rising:
                if (frames.Next())
                {
                    var u = frames.Elapsed / lifeTime;
                    Look.Scaled(scale * scaleCurve.Evaluate(u));
                    Wobble(u, spin);
                    Teleport(Vector2.Lerp(start, launchDestination, Math.Clamp(launchPositionCurve.Evaluate(u), 0, 1)));
                    return Wait.NextFrame;
                }

                trailVFX?.Stop();
                phase = Flight.Hidden;
                return Wait.Seconds(0.1f);
            case Flight.Hidden:
                trailVFX?.Play();
                Teleport(landSpawnPosition);
                isLanding = true;
                (phase, frames) = (Flight.Landing, new FrameLoop(lifeTime));
                goto case Flight.Landing;
            case Flight.Landing:
            default:
                if (!frames.Next())
                    return Wait.Done;

                var share = frames.Elapsed / lifeTime;
                Wobble(share, spin);
                Teleport(Vector2.Lerp(landSpawnPosition, landDestination, Math.Clamp(share, 0, 1)));
                return Wait.NextFrame;
        }
    }

    /// <summary>The charm swells and bursts, and a while later goes back to the pool.</summary>
    private Wait KillProjectile()
    {
        switch (burstPhase)
        {
            case Burst.Starting:
                burstScale = Look.Transform.LocalScale.X;
                trailVFX?.Stop();
                (burstPhase, burstFrames) = (Burst.Swelling, new FrameLoop(explodeTime));
                goto case Burst.Swelling;
            case Burst.Swelling:
                if (burstFrames.Next())
                {
                    Look.Scaled(burstScale * explodeCurve.Evaluate(burstFrames.Elapsed / explodeTime));
                    return Wait.NextFrame;
                }

                sprite.Enabled = glow.Enabled = false;
                burstPhase = Burst.Gone;
                return Wait.Seconds(2 - explodeTime);
            case Burst.Gone:
            default:
                ReturnToPool();
                return Wait.Done;
        }
    }

    private readonly Routine flight;
    private readonly Routine burst;

    /// <summary>
    /// Set once the flight has come down over the target. The firing room bears the same hit shapes as the target's, its
    /// figure's landing area among them, so a hit counts only on the way down.
    /// </summary>
    private bool isLanding;
    private Flight phase;
    private Burst burstPhase;
    private FrameLoop frames;
    private FrameLoop burstFrames;
    private float spin;
    private float burstScale;
    private Vector2 start;

    public FearieProjectile()
    {
        trailVFX = CannonEffects.Trail(new Color(1, 0.85f, 0.95f, 0.8f), 30, 45);
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 34 }).Holding(trailVFX, Look.Holding(glow.Size(150), sprite.Size(100, 100)));
        rb.GravityScale = 0;
        flight = new Routine(this, CannonLaunch);
        burst = new Routine(this, KillProjectile);
    }

    private enum Flight
    {
        Starting,
        Rising,
        Hidden,
        Landing,
    }

    private enum Burst
    {
        Starting,
        Swelling,
        Gone,
    }

    /// <summary>Carries the charm's size, so that the body's shape need not be made again as it grows and bursts.</summary>
    private SceneObject Look { get; } = new SceneObject("Look").Size(0);

    public void OnCollisionEnter(Collision2D collision)
    {
        if (isLanding && TrySplash(collision, CharacterTag, LandingAreaTag))
            Splashed();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isLanding && TrySplash(other.Tag, Transform.Position, CharacterTag, LandingAreaTag))
            Splashed();
    }

    private void Splashed()
    {
        burstPhase = Burst.Starting;
        burst.Start();
        if (!isMegaShot || Host.Current.Random.Next(3) == 0)
            cannonProjectileLauncher?.TriggerLandingSFX();
    }

    private void Wobble(float share, float spin)
    {
        sprite.Transform.AnchoredPosition = new Vector2(woobleMoveCurve.Evaluate(share), 0);
        sprite.Transform.Rotation = share * spin - Transform.Rotation;
    }
}
