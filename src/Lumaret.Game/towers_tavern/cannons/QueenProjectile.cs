/*
 * Glides a kinematic body along two timed legs, with no collision handling: the hit comes when
 * LandingTime runs out, not on contact. Init resets the projectile and starts CannonLaunch, which
 * moves it by curves, jumps to the target's side between the legs, plays the hit effect and hands
 * over to KillProjectile. Ordinary shots end in the pool, while a mega shot goes back to its
 * QueenCannonProjectileLauncher or is destroyed.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>A heart, rose or jewel that glides out along its curves and down on the target, growing and shrinking its trail.</summary>
public class QueenProjectile : CannonProjectile
{
    public QueenProjectile()
        : this(mega: false)
    {
    }

    /// <summary>
    /// The sprite is 220 by 198 when mega and 110 by 99 otherwise.
    /// </summary>
    public QueenProjectile(bool mega)
    {
        var size = mega ? 220 : 110;
        var pink = new Color(1, 0.5f, 0.75f, 0.8f);
        TrailVFX = CannonEffects.Trail(pink, mega ? 70 : 36, 50);
        LandingTrailVFX = CannonEffects.Trail(new Color(1, 0.85f, 0.45f, 0.8f), mega ? 70 : 36, 50);
        Rb.Kind = BodyKind.Kinematic;
        this.Size(0).With(Rb).Holding(TrailVFX, LandingTrailVFX, Sprite.Size(size, size * 0.9f));
    }

    /// <summary>
    /// Seconds into the current leg. The name hides the Time type inside this class, which is why
    /// the frame time is read by its full name.
    /// </summary>
    public float Time { get; private set; }

    public ParticleSystem LandingTrailVFX { get; }

    public float LaunchingTime { get; init; } = 1.5f;

    public float LandingTime { get; init; } = 1.5f;

    /// <summary>
    /// A slow start: after 0.75 of the 1.5 seconds the projectile has gone 0.35 of the way.
    /// </summary>
    public Curve LaunchingTimeCurve { get; init; } = Curve.Smooth((0, 0), (0.5f, 0.35f), (1, 1));

    public Curve LandingTimeCurve { get; init; } = Curve.Smooth((0, 0), (0.6f, 0.75f), (1, 1));

    public Curve LaunchingSizeCurve { get; init; } = Curve.Smooth((0, 0.4f), (0.3f, 1.2f), (1, 0.6f));

    public Curve LandingSizeCurve { get; init; } = Curve.Smooth((0, 0.6f), (0.7f, 1.1f), (1, 0.3f));

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (CannonProjectileLauncher, CharacterAnimator) = (cpl, charAni);
        (LaunchDestination, LandSpawnPosition, LandDestination, IsMegaShot, HitVFX) = (launchDes, landPos, landDes, isMega, splash);
        this.Scaled(1);
        Teleport(launchPos, 0);
        ShowRandomTexture();
        StopAllRoutines();
        StartRoutine(CannonLaunch());
    }

    private IEnumerable<Wait> CannonLaunch()
    {
        var start = Rb.Position;
        yield return Wait.Seconds(0.3f);
        TrailVFX?.Play();
        for (Time = 0; Time < LaunchingTime; Time += Lumaret.Platform.Hosting.Time.Delta)
        {
            var u = Time / LaunchingTime;
            Teleport(Vector2.Lerp(start, LaunchDestination, Math.Clamp(LaunchingTimeCurve.Evaluate(u), 0, 1)));
            TrailVFX?.Scaled(LaunchingSizeCurve.Evaluate(u));
            yield return Wait.NextFrame;
        }

        // The landing sound belongs to the jump, about 1.5 seconds ahead of the hit with the
        // default LandingTime.
        if (IsMegaShot)
            CannonProjectileLauncher?.TriggerMegaLandingSFX();
        else
            CannonProjectileLauncher?.TriggerLandingSFX();

        Time = 0;
        // One trail stops before the jump and the other plays after it, so neither emits across
        // the gap between the rooms.
        TrailVFX?.Stop();
        Teleport(LandSpawnPosition);
        LandingTrailVFX.Play();
        for (; Time < LandingTime; Time += Lumaret.Platform.Hosting.Time.Delta)
        {
            var u = Time / LandingTime;
            Teleport(Vector2.Lerp(LandSpawnPosition, LandDestination, Math.Clamp(LandingTimeCurve.Evaluate(u), 0, 1)));
            LandingTrailVFX.Scaled(LandingSizeCurve.Evaluate(u));
            yield return Wait.NextFrame;
        }

        LandingTrailVFX.Stop();
        HitVFX?.Restart();
        HasSplashed = true;
        StartRoutine(KillProjectile());
        yield return Wait.Seconds(0.13f);
    }

    private IEnumerable<Wait> KillProjectile()
    {
        Sprite.Enabled = false;
        TrailVFX?.Stop();
        yield return Wait.Seconds(2.5f);
        // A mega projectile is not put in the pool here: a living queen launcher takes it back
        // through PutAwayCrown, and without one it is destroyed.
        if (!IsMegaShot)
            ReturnToPool();
        else if (CannonProjectileLauncher is QueenCannonProjectileLauncher { IsAlive: true } queen)
            queen.PutAwayCrown(this);
        else
            SceneObject.Destroy();
    }
}
