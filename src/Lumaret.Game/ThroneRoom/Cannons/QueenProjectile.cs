namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A heart, rose or jewel that glides out along its curves and down on the target, growing and shrinking its trail.</summary>
public class QueenProjectile : CannonProjectile
{
    public QueenProjectile()
        : this(mega: false)
    {
    }

    private readonly Routine flight;
    private readonly Routine vanishing;
    private Flight phase;
    private bool isGone;
    private FrameLoop frames;
    private Vector2 start;

    public QueenProjectile(bool mega)
    {
        var size = mega ? 220 : 110;
        var pink = new Color(1, 0.5f, 0.75f, 0.8f);
        trailVFX = CannonEffects.Trail(pink, mega ? 70 : 36, 50);
        LandingTrailVFX = CannonEffects.Trail(new Color(1, 0.85f, 0.45f, 0.8f), mega ? 70 : 36, 50);
        rb.Kind = BodyKind.Kinematic;
        this.Size(0).With(rb).Holding(trailVFX, LandingTrailVFX, sprite.Size(size, size * 0.9f));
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

    /// <summary>Seconds into the glide out of the firing room, and then into the one down on the target.</summary>
    public float Time => frames.Elapsed;

    public ParticleSystem LandingTrailVFX { get; }

    public float LaunchingTime { get; init; } = 1.5f;

    public float LandingTime { get; init; } = 1.5f;

    public Curve LaunchingTimeCurve { get; init; } = Curve.Smooth((0, 0), (0.5f, 0.35f), (1, 1));

    public Curve LandingTimeCurve { get; init; } = Curve.Smooth((0, 0), (0.6f, 0.75f), (1, 1));

    public Curve LaunchingSizeCurve { get; init; } = Curve.Smooth((0, 0.4f), (0.3f, 1.2f), (1, 0.6f));

    public Curve LandingSizeCurve { get; init; } = Curve.Smooth((0, 0.6f), (0.7f, 1.1f), (1, 0.3f));

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination, isMegaShot, hitVFX) = (launchDes, landPos, landDes, isMega, splash);
        this.Scaled(1);
        Teleport(launchPos, 0);
        ShowRandomTexture();
        phase = Flight.Starting;
        StopAllRoutines();
        flight.Start();
    }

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
                (phase, frames) = (Flight.Gliding, new FrameLoop(LaunchingTime));
                goto case Flight.Gliding;
            case Flight.Gliding:
                if (frames.Next())
                {
                    var u = Time / LaunchingTime;
                    Teleport(Vector2.Lerp(start, launchDestination, Math.Clamp(LaunchingTimeCurve.Evaluate(u), 0, 1)));
                    trailVFX?.Scaled(LaunchingSizeCurve.Evaluate(u));
                    return Wait.NextFrame;
                }

                if (isMegaShot)
                    cannonProjectileLauncher?.TriggerMegaLandingSFX();
                else
                    cannonProjectileLauncher?.TriggerLandingSFX();

                trailVFX?.Stop();
                Teleport(landSpawnPosition);
                LandingTrailVFX.Play();
                (phase, frames) = (Flight.Landing, new FrameLoop(LandingTime));
                goto case Flight.Landing;
            case Flight.Landing:
                if (frames.Next())
                {
                    var u = Time / LandingTime;
                    Teleport(Vector2.Lerp(landSpawnPosition, landDestination, Math.Clamp(LandingTimeCurve.Evaluate(u), 0, 1)));
                    LandingTrailVFX.Scaled(LandingSizeCurve.Evaluate(u));
                    return Wait.NextFrame;
                }

                LandingTrailVFX.Stop();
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
            ReturnToPool();
        else
            SceneObject.Destroy();
        return Wait.Done;
    }
}
