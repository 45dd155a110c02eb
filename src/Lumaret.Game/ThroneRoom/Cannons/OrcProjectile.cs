namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A rock that is hurled from the firing room, drops into the target room and bursts into chips in its landing area.</summary>
public class OrcProjectile : CannonProjectile, ITriggerEnterHandler
{
    public const float FragmentsLifeTime = 1.7f;

    private readonly Routine flight;
    private readonly Shatter bursting;
    private bool isLanding;
    private Flight phase;
    private FrameLoop frames;
    private Vector2 start;

    public OrcProjectile()
    {
        Fragments = [.. FragmentPositions.Select(_ => new Rigidbody2D { GravityScale = 1.5f })];
        FragmentsHolder = new SceneObject("Chips").Size(0).Holding(Fragments.Select(chip => new Image("Cannons/Orc/Chip").Size(40, 36).With(chip)));
        trailVFX = CannonEffects.Trail(new Color(0.55f, 0.5f, 0.42f, 0.7f), 34);
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 40 }).Holding(
            trailVFX, ProjectileVfx, Shade.Size(120, 40).At(Anchor.Center, 0, -46), sprite.Size(120, 112), FragmentsHolder);
        rb.GravityScale = 0;
        flight = new Routine(this, CannonLaunch);
        // The chips fly apart a moment after the burst and shrink away; then the rock goes back to the pool.
        bursting = new Shatter(this, Fragments, ReturnToPool)
        {
            Force = (50, 120),
            Radius = 100,
            Uplift = -10,
            Centre = () => FragmentsHolder.Transform.Position,
            Shrinking = FragmentsDissolveTiming,
        };
    }

    private enum Flight
    {
        Starting,
        Growing,
        Hurled,
        Falling,
        Away,
        Landing,
    }

    public Image Shade { get; } = new("Cannons/Orc/Shade");

    /// <summary>Sparks thrown off the rock as it leaves.</summary>
    public ParticleSystem ProjectileVfx { get; } = CannonEffects.Burst(new Color(1, 0.6f, 0.2f), 10);

    public List<Rigidbody2D> Fragments { get; }

    public SceneObject FragmentsHolder { get; }

    public Curve FragmentsDissolveTiming { get; } = Curve.Smooth((0, 1), (0.7f, 0.85f), (1, 0));

    public IReadOnlyList<Vector2> FragmentPositions { get; init; } = [new(-24, 16), new(22, 20), new(-18, -18), new(20, -14), new(0, 2)];

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination, hitVFX) = (launchDes, landPos, landDes, splash);
        sprite.Enabled = Shade.Enabled = true;
        for (var i = 0; i < Fragments.Count; i++)
            Fragments[i].Scaled(1).Transform.AnchoredPosition = FragmentPositions[i];
        FragmentsHolder.SetActive(false);
        Teleport(launchPos, Host.Current.Random.Next(360));
        hasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        phase = Flight.Starting;
        StopAllRoutines();
        flight.Start();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isLanding && other.Tag == LandingAreaTag)
            Hit();
    }

    /// <summary>The rock bursts where it is, once a flight.</summary>
    public void Hit()
    {
        if (hasSplashed)
            return;

        hasSplashed = true;
        rb.Velocity = Vector2.Zero;
        sprite.Enabled = Shade.Enabled = false;
        ProjectileVfx.Stop();
        trailVFX?.Stop();
        PlayAt(hitVFX, Transform.Position);
        FragmentsHolder.SetActive(true);
        foreach (var chip in Fragments)
            chip.Teleport(chip.Transform.Position);
        ExplodeFragments();
    }

    /// <summary>The chips fly apart and shrink away; then the rock goes back to the pool.</summary>
    private void ExplodeFragments() => bursting.Start(FragmentsLifeTime);

    /// <summary>The rock grows out of the catapult, is hurled out of the firing room, and drops into the target room.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Starting:
                start = rb.Position;
                ProjectileVfx.Restart();
                (phase, frames) = (Flight.Growing, new FrameLoop(0.25f));
                goto case Flight.Growing;
            case Flight.Growing:
                if (frames.Next())
                {
                    this.Scaled(frames.Elapsed * 4 + 0.05f);
                    return Wait.NextFrame;
                }

                this.Scaled(1);
                rb.Velocity = (launchDestination - start) * float.Lerp(1.5f, 1.8f, Host.Current.Random.NextSingle());
                phase = Flight.Hurled;
                return Wait.Seconds(0.3f);
            case Flight.Hurled:
                cannonProjectileLauncher?.TriggerLandingSFX();
                phase = Flight.Falling;
                return Wait.Seconds(0.2f);
            case Flight.Falling:
                trailVFX?.SceneObject.SetActive(false);
                phase = Flight.Away;
                return Wait.Seconds(0.1f);
            case Flight.Away:
            default:
                trailVFX?.SceneObject.SetActive(true);
                Teleport(landSpawnPosition);
                rb.Velocity = landDestination - rb.Position;
                isLanding = true;
                return Wait.Done;
        }
    }

    private static void PlayAt(ParticleSystem? effect, Vector2 worldPoint)
    {
        if (effect is null)
            return;

        effect.Transform.Position = worldPoint;
        effect.Restart();
    }
}
