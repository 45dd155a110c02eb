/*
 * Flies a charm by setting its position frame by frame, without gravity, in two legs of LifeTime
 * seconds each. Init rolls the charm's size, pace and angle, clears the state of the last flight
 * and starts CannonLaunch, which sets isLanding once the charm is at the target's side. From then
 * on a collision or a trigger may end the flight through TrySplash and Splashed, and
 * KillProjectile plays the burst and returns the charm to the pool.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>A charm that wobbles and spins up out of the firing room, drifts down on the target, and bursts when it touches.</summary>
public class FearieProjectile : CannonProjectile, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>
    /// False on the way out, so that what the charm touches in the firing room can't burst it.
    /// </summary>
    private bool isLanding;

    public FearieProjectile()
    {
        TrailVFX = CannonEffects.Trail(new Color(1, 0.85f, 0.95f, 0.8f), 30, 45);
        this.Size(0).With(Rb).With(new CircleCollider2D { Radius = 34 }).Holding(TrailVFX, Look.Holding(Glow.Size(150), Sprite.Size(100, 100)));
        Rb.GravityScale = 0;
    }

    public Image Glow { get; } = new("Cannons/Fairy/Glow");

    /// <summary>Carries the charm's size, so that the body's shape need not be made again as it grows and bursts.</summary>
    private SceneObject Look { get; } = new SceneObject("Look").Size(0);

    public Curve LaunchPositionCurve { get; init; } = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));

    public Curve ScaleCurve { get; init; } = Curve.Smooth((0, 0.3f), (0.3f, 1.2f), (1, 1));

    /// <summary>How far from side to side the charm swings over its flight, in its own pixels.</summary>
    public Curve WoobleMoveCurve { get; init; } = Curve.Smooth((0, 0), (0.25f, 40), (0.5f, -30), (0.75f, 25), (1, 0));

    public Curve ExplodeCurve { get; init; } = Curve.Smooth((0, 1), (0.3f, 1.6f), (1, 0));

    public float ExplodeTime { get; init; } = 0.3f;

    /// <summary>The charm's own size.</summary>
    public float BaseScale { get; private set; } = 1;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        var random = Host.Current.Random;
        (CannonProjectileLauncher, CharacterAnimator) = (cpl, charAni);
        (LaunchDestination, LandSpawnPosition, LandDestination, IsMegaShot, HitVFX) = (launchDes, landPos, landDes, isMega, splash);
        // A lifetime of 0.6 becomes 0.48 to 0.72 seconds, so charms launched together drift apart.
        LifeTime = lifetime * float.Lerp(0.8f, 1.2f, random.NextSingle());
        BaseScale = float.Lerp(0.45f, 0.65f, random.NextSingle());
        Teleport(launchPos, random.Next(360));
        Look.Scaled(BaseScale);
        HasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        Glow.Enabled = true;
        TrailVFX?.Play();
        StopAllRoutines();
        StartRoutine(CannonLaunch());
    }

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
        StartRoutine(KillProjectile());
        // An ordinary hit sounds each time, a mega hit about one time in three.
        if (!IsMegaShot || Host.Current.Random.Next(3) == 0)
            CannonProjectileLauncher?.TriggerLandingSFX();
    }

    private IEnumerable<Wait> CannonLaunch()
    {
        var spin = Host.Current.Random.Next(-360, 360);
        var start = Rb.Position;
        for (var t = 0f; t < LifeTime; t += Time.Delta)
        {
            var u = t / LifeTime;
            Look.Scaled(BaseScale * ScaleCurve.Evaluate(u));
            Wobble(u, spin);
            // The clamp holds the charm between its two ends should the curve overshoot.
            Teleport(Vector2.Lerp(start, LaunchDestination, Math.Clamp(LaunchPositionCurve.Evaluate(u), 0, 1)));
            yield return Wait.NextFrame;
        }

        TrailVFX?.Stop();
        yield return Wait.Seconds(0.1f);
        TrailVFX?.Play();
        Teleport(LandSpawnPosition);
        isLanding = true;
        // This loop doesn't stop at a hit, so the charm can drift on while it bursts. It leaves
        // Look's scale alone, which KillProjectile is then changing.
        for (var t = 0f; t < LifeTime; t += Time.Delta)
        {
            var u = t / LifeTime;
            Wobble(u, spin);
            Teleport(Vector2.Lerp(LandSpawnPosition, LandDestination, Math.Clamp(u, 0, 1)));
            yield return Wait.NextFrame;
        }
    }

    private void Wobble(float share, float spin)
    {
        Sprite.Transform.AnchoredPosition = new Vector2(WoobleMoveCurve.Evaluate(share), 0);
        // Taking away the body's rotation leaves the sprite turned by share * spin alone: with
        // spin 180, share 0.5 and the body at 90, it is set to 0, which makes 90 in all.
        Sprite.Transform.Rotation = share * spin - Transform.Rotation;
    }

    private IEnumerable<Wait> KillProjectile()
    {
        // Read once, since the loop overwrites Look's scale and the curve must multiply the size
        // at the hit.
        var scale = Look.Transform.LocalScale.X;
        TrailVFX?.Stop();
        for (var elapsed = 0f; elapsed < ExplodeTime; elapsed += Time.Delta)
        {
            Look.Scaled(scale * ExplodeCurve.Evaluate(elapsed / ExplodeTime));
            yield return Wait.NextFrame;
        }

        Sprite.Enabled = Glow.Enabled = false;
        // Makes the whole ending about 2 seconds: by default 0.3 of burst and 1.7 hidden.
        // ExplodeTime must stay below 2.
        yield return Wait.Seconds(2 - ExplodeTime);
        ReturnToPool();
    }
}
