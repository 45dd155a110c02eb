namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A heart, rose or jewel that glides out along its curves and down on the target, growing and shrinking its trail.</summary>
public class QueenProjectile : CannonProjectile
{
    /// <summary>Seconds into the glide out of the firing room, and then into the one down on the target.</summary>
    public float time;

    /// <summary>The trail of the glide down on the target.</summary>
    public readonly ParticleSystem landingTrailVFX;

    /// <summary>Seconds of the glide out of the firing room.</summary>
    public float launchingTime = 1.5f;

    /// <summary>Seconds of the glide down on the target.</summary>
    public float landingTime = 1.5f;

    /// <summary>The share of the way out covered over the glide.</summary>
    public Curve launchingTimeCurve = Curve.Smooth((0, 0), (0.5f, 0.35f), (1, 1));

    /// <summary>The share of the way down covered over the glide.</summary>
    public Curve landingTimeCurve = Curve.Smooth((0, 0), (0.6f, 0.75f), (1, 1));

    /// <summary>How large the trail is over the glide out.</summary>
    public Curve launchingSizeCurve = Curve.Smooth((0, 0.4f), (0.3f, 1.2f), (1, 0.6f));

    /// <summary>How large the landing trail is over the glide down.</summary>
    public Curve landingSizeCurve = Curve.Smooth((0, 0.6f), (0.7f, 1.1f), (1, 0.3f));

    /// <summary>A moment after the shot it glides out of the firing room, then down on the target, where it bursts.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Starting:
                start = rb.Position;
                phase = Flight.Leaving;
                return Wait.Seconds(0.3f);
            case Flight.Leaving:
                trailVFX?.Play();
                (phase, frames, time) = (Flight.Gliding, new FrameLoop(launchingTime), 0);
                goto case Flight.Gliding;
            case Flight.Gliding:
                if (frames.Next())
                {
                    time = frames.Elapsed;
                    var u = time / launchingTime;
                    Teleport(Vector2.Lerp(start, launchDestination, Math.Clamp(launchingTimeCurve.Evaluate(u), 0, 1)));
                    trailVFX?.Scaled(launchingSizeCurve.Evaluate(u));
                    return Wait.NextFrame;
                }

                if (isMegaShot)
                    cannonProjectileLauncher?.TriggerMegaLandingSFX();
                else
                    cannonProjectileLauncher?.TriggerLandingSFX();

                time = 0;
                trailVFX?.Stop();
                Teleport(landSpawnPosition);
                landingTrailVFX.Play();
                (phase, frames) = (Flight.Landing, new FrameLoop(landingTime));
                goto case Flight.Landing;
            case Flight.Landing:
                if (frames.Next())
                {
                    time = frames.Elapsed;
                    var u = time / landingTime;
                    Teleport(Vector2.Lerp(landSpawnPosition, landDestination, Math.Clamp(landingTimeCurve.Evaluate(u), 0, 1)));
                    landingTrailVFX.Scaled(landingSizeCurve.Evaluate(u));
                    return Wait.NextFrame;
                }

                landingTrailVFX.Stop();
                hitVFX?.Restart();
                hasSplashed = true;
                isGone = false;
                vanishing.Start();
                phase = Flight.Landed;
                return Wait.Seconds(0.13f);
            case Flight.Landed:
            default:
                return Wait.Done;
        }
    }

    /// <summary>Gone from sight at once; a while later back in the pool, or the crown gone.</summary>
    private Wait KillProjectile()
    {
        if (!isGone)
        {
            isGone = true;
            sprite.Enabled = false;
            trailVFX?.Stop();
            return Wait.Seconds(2.5f);
        }

        if (!isMegaShot)
        {
            ReturnToPool();
        }
        else
        {
            SetActive(false);
            SceneObject.Destroy();
        }

        return Wait.Done;
    }

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        KeepShot(cpl, launchDes, landPos, landDes, isMega, splash, charAni);
        this.Scaled(1);
        Teleport(launchPos, 0);
        ShowRandomTexture();
        phase = Flight.Starting;
        StopAllRoutines();
        flight.Start();
    }

    private readonly Routine flight;
    private readonly Routine vanishing;
    private Flight phase;
    private bool isGone;
    private FrameLoop frames;
    private Vector2 start;

    public QueenProjectile()
        : this(mega: false)
    {
    }

    public QueenProjectile(bool mega)
    {
        var size = mega ? 220 : 110;
        var pink = new Color(1, 0.5f, 0.75f, 0.8f);
        trailVFX = CannonEffects.Trail(pink, mega ? 70 : 36, 50);
        landingTrailVFX = CannonEffects.Trail(new Color(1, 0.85f, 0.45f, 0.8f), mega ? 70 : 36, 50);
        rb.Kind = BodyKind.Kinematic;
        this.Size(0).With(rb).Holding(trailVFX, landingTrailVFX, sprite.Size(size, size * 0.9f));
        flight = new Routine(this, CannonLaunch);
        vanishing = new Routine(this, KillProjectile);
    }

    private enum Flight
    {
        Starting,
        Leaving,
        Gliding,
        Landing,
        Landed,
    }
}
