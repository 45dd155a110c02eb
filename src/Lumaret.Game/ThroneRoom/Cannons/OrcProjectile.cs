namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A rock that is hurled from the firing room, drops into the target room and bursts into chips in its landing area.</summary>
public class OrcProjectile : CannonProjectile, ITriggerEnterHandler
{
    /// <summary>The rock's shadow.</summary>
    public readonly Image shade = new("Cannons/Orc/Shade");

    /// <summary>Sparks thrown off the rock as it leaves.</summary>
    public readonly ParticleSystem projectileVfx = CannonEffects.Burst(new Color(1, 0.6f, 0.2f), 10);

    /// <summary>The chips the rock bursts into, each a body of its own.</summary>
    public readonly List<Rigidbody2D> fragments;

    /// <summary>Holds the chips, hidden until the rock bursts.</summary>
    public readonly SceneObject fragmentsHolder;

    /// <summary>How large the chips are over their life.</summary>
    public readonly Curve fragmentsDissolveTiming = Curve.Smooth((0, 1), (0.7f, 0.85f), (1, 0));

    /// <summary>Where each chip lies in the whole rock.</summary>
    public readonly List<Vector2> fragmentPositions = [new(-24, 16), new(22, 20), new(-18, -18), new(20, -14), new(0, 2)];

    /// <summary>Seconds the chips last once flung.</summary>
    public readonly float fragmentsLifeTime = 1.7f;

    /// <summary>The rock bursts where it is, once a flight.</summary>
    public void Hit()
    {
        if (hasSplashed)
            return;

        hasSplashed = true;
        rb.Velocity = Vector2.Zero;
        sprite.Enabled = shade.Enabled = false;
        projectileVfx.Stop();
        trailVFX?.Stop();
        CannonProjectileLauncher.PlayAt(hitVFX, Transform.Position);
        ExplodeFragments();
    }

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination, hitVFX) = (launchDes, landPos, landDes, splash);
        sprite.Enabled = shade.Enabled = true;
        for (var i = 0; i < fragments.Count; i++)
            fragments[i].Scaled(1).Transform.AnchoredPosition = fragmentPositions[i];
        fragmentsHolder.SetActive(false);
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

    private readonly Routine flight;
    private readonly Shatter bursting;

    /// <summary>
    /// Set once the flight has come down over the target. The firing room bears the same hit shapes as the target's, its
    /// floor's and figure's landing areas among them, so a hit counts only on the way down.
    /// </summary>
    private bool isLanding;
    private Flight phase;
    private FrameLoop frames;
    private Vector2 start;

    public OrcProjectile()
    {
        fragments = [.. fragmentPositions.Select(_ => new Rigidbody2D { GravityScale = 1.5f })];
        fragmentsHolder = new SceneObject("Chips").Size(0).Holding(fragments.Select(chip => new Image("Cannons/Orc/Chip").Size(40, 36).With(chip)));
        trailVFX = CannonEffects.Trail(new Color(0.55f, 0.5f, 0.42f, 0.7f), 34);
        this.Size(0).With(rb).With(new CircleCollider2D { Radius = 40 }).Holding(
            trailVFX, projectileVfx, shade.Size(120, 40).At(Anchor.Center, 0, -46), sprite.Size(120, 112), fragmentsHolder);
        rb.GravityScale = 0;
        flight = new Routine(this, CannonLaunch);
        // The chips fly apart a moment after the burst and shrink away; then the rock goes back to the pool.
        bursting = new Shatter(this, fragments, ReturnToPool)
        {
            Force = (50, 120),
            Radius = 100,
            Uplift = -10,
            Centre = () => fragmentsHolder.Transform.Position,
            Shrinking = fragmentsDissolveTiming,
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

    /// <summary>The chips show where the rock was, fly apart and shrink away; then the rock goes back to the pool.</summary>
    private void ExplodeFragments()
    {
        fragmentsHolder.SetActive(true);
        foreach (var chip in fragments)
            chip.Teleport(chip.Transform.Position);
        bursting.Start(fragmentsLifeTime);
    }

    /// <summary>The rock grows out of the catapult, is hurled out of the firing room, and drops into the target room.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Starting:
                start = rb.Position;
                projectileVfx.Restart();
                (phase, frames) = (Flight.Growing, new FrameLoop(0.25f));
                goto case Flight.Growing;
            case Flight.Growing:
                if (frames.Next())
                {
                    this.Scaled(frames.Elapsed * 4 + 0.05f);
                    return Wait.NextFrame;
                }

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
}
