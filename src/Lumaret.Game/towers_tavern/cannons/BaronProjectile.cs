/*
 * Moves one pooled lump through its flight. Init resets the lump and starts the StartLife routine,
 * which lifts it from the furnace, moves it above the target, lets it fall and returns it to the
 * pool. Meanwhile OnCollisionEnter plays the splash once. Time is shared by the two and starts
 * again from zero for the fall.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>A lump of coal: it pops out of the furnace, then rains down on the target room and tumbles where it falls.</summary>
public class BaronProjectile : CannonProjectile, ICollisionEnterHandler
{
    public const float DissappearingTime = 0.25f;

    public BaronProjectile()
    {
        this.Size(0).With(Rb).With(new CircleCollider2D { Radius = 30, Restitution = 0.25f, Friction = 0.6f }).Holding(Look.Holding(Sprite.Size(80, 72)));
        Rb.GravityScale = 1;
    }

    /// <summary>Carries the lump's size, so that the body's shape need not be made again as it grows and shrinks.</summary>
    private SceneObject Look { get; } = new SceneObject("Look").Size(0);

    public Curve ScaleCurve { get; init; } = Curve.Smooth((0, 0.2f), (0.7f, 1.15f), (1, 1));

    /// <summary>
    /// Seconds in the current phase. It hides the platform's Time class here, hence the full name
    /// used in the loops.
    /// </summary>
    public float Time { get; private set; }

    /// <summary>The lump's own size.</summary>
    public float BaseScale { get; private set; } = 1;

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        var random = Host.Current.Random;
        Teleport(launchPos);
        (CannonProjectileLauncher, LandSpawnPosition) = (cpl, landPos);
        BaseScale = float.Lerp(1, 1.35f, random.NextSingle());
        // Look keeps the random size while Sprite is animated inside it, so the two scales
        // multiply: 1.2 and 0.5 show as 0.6.
        Look.Scaled(BaseScale);
        Sprite.Scaled(1);
        HitVFX = splash;
        HasSplashed = false;
        // Varies the lifetime by a fifth either way, so 5 seconds become 4 to 6.
        LifeTime = lifetime * float.Lerp(0.8f, 1.2f, random.NextSingle());
        ShowRandomTexture();
        // A routine left from an earlier use would otherwise advance Time and move the lump
        // alongside the new one.
        StopAllRoutines();
        StartRoutine(StartLife());
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        // One splash per flight, and none in the first half second of the fall.
        if (HasSplashed || Time <= 0.5f)
            return;

        if (HitVFX is { } effect)
        {
            effect.Transform.Position = collision.Contact;
            effect.Restart();
        }

        HasSplashed = true;
    }

    private IEnumerable<Wait> StartLife()
    {
        Time = 0;
        for (; Time < 0.25f; Time += Lumaret.Platform.Hosting.Time.Delta)
        {
            // Four times the time stretches the quarter second over the curve's whole range from 0
            // to 1.
            Sprite.Scaled(ScaleCurve.Evaluate(Time * 4));
            // Set anew each frame, so gravity does not slow the rise.
            Rb.Velocity = new Vector2(0, 6);
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(0.2f);
        // Clears the speed left from the launch, so that the fall starts from rest.
        Rb.Velocity = Vector2.Zero;
        Teleport(LandSpawnPosition);
        for (Time = 0; Time < LifeTime; Time += Lumaret.Platform.Hosting.Time.Delta)
        {
            // Shrinks evenly to nothing in the last quarter second: with a lifetime of 4, the
            // scale is 1 at 3.75 and 0.5 at 3.875.
            if (Time >= LifeTime - DissappearingTime)
                Sprite.Scaled((LifeTime - Time) / DissappearingTime);
            yield return Wait.NextFrame;
        }

        ReturnToPool();
    }
}
