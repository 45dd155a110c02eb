/*
 * Throws a rock in two legs driven by velocity without gravity, then swaps it for five loose chips
 * that do fall. Init puts rock and chips back as they were before the last burst and starts
 * CannonLaunch, which grows the rock, hurls it, moves it to the target room and sets isLanding
 * last. OnTriggerEnter can then call Hit, which stops the rock and starts ExplodeFragments; that
 * scatters and shrinks the chips and returns the projectile to the pool.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>A rock that is hurled from the firing room, drops into the target room and bursts into chips in its landing area.</summary>
public class OrcProjectile : CannonProjectile, ITriggerEnterHandler
{
    public const float FragmentsLifeTime = 1.7f;

    /// <summary>
    /// Holds back OnTriggerEnter until the second leg, so a landing area touched earlier doesn't
    /// burst the rock.
    /// </summary>
    private bool isLanding;

    public OrcProjectile()
    {
        // Built from the default positions, because an object initializer sets FragmentPositions
        // only after the constructor has run. A list given there needs at least five entries,
        // since Init reads one for each chip.
        Fragments = [.. FragmentPositions.Select(_ => new Rigidbody2D { GravityScale = 1.5f })];
        FragmentsHolder = new SceneObject("Chips").Size(0).Holding(Fragments.Select(chip => new Image("Cannons/Orc/Chip").Size(40, 36).With(chip)));
        TrailVFX = CannonEffects.Trail(new Color(0.55f, 0.5f, 0.42f, 0.7f), 34);
        this.Size(0).With(Rb).With(new CircleCollider2D { Radius = 40 }).Holding(
            TrailVFX, ProjectileVfx, Shade.Size(120, 40).At(Anchor.Center, 0, -46), Sprite.Size(120, 112), FragmentsHolder);
        Rb.GravityScale = 0;
    }

    public Image Shade { get; } = new("Cannons/Orc/Shade");

    /// <summary>Sparks thrown off the rock as it leaves.</summary>
    public ParticleSystem ProjectileVfx { get; } = CannonEffects.Burst(new Color(1, 0.6f, 0.2f), 10);

    public Rigidbody2D[] Fragments { get; }

    public SceneObject FragmentsHolder { get; }

    public Curve FragmentsDissolveTiming { get; init; } = Curve.Smooth((0, 1), (0.7f, 0.85f), (1, 0));

    public IReadOnlyList<Vector2> FragmentPositions { get; init; } = [new(-24, 16), new(22, 20), new(-18, -18), new(20, -14), new(0, 2)];

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (CannonProjectileLauncher, CharacterAnimator) = (cpl, charAni);
        (LaunchDestination, LandSpawnPosition, LandDestination, HitVFX) = (launchDes, landPos, landDes, splash);
        Sprite.Enabled = Shade.Enabled = true;
        // The last burst left the chips scattered and shrunk, so their scale and place are set
        // again.
        for (var i = 0; i < Fragments.Length; i++)
            Fragments[i].Scaled(1).Transform.AnchoredPosition = FragmentPositions[i];
        FragmentsHolder.SetActive(false);
        Teleport(launchPos, Host.Current.Random.Next(360));
        HasSplashed = false;
        isLanding = false;
        ShowRandomTexture();
        StopAllRoutines();
        StartRoutine(CannonLaunch());
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isLanding && other.Tag == LandingAreaTag)
            Hit();
    }

    /// <summary>The rock bursts where it is, once a flight.</summary>
    public void Hit()
    {
        if (HasSplashed)
            return;

        HasSplashed = true;
        Rb.Velocity = Vector2.Zero;
        Sprite.Enabled = Shade.Enabled = false;
        ProjectileVfx.Stop();
        TrailVFX?.Stop();
        PlayAt(HitVFX, Transform.Position);
        FragmentsHolder.SetActive(true);
        // Each chip's body is set where its transform now stands, as the chips have travelled with
        // the rock while switched off.
        foreach (var chip in Fragments)
            chip.Teleport(chip.Transform.Position);
        StartRoutine(ExplodeFragments());
    }

    private IEnumerable<Wait> CannonLaunch()
    {
        var start = Rb.Position;
        ProjectileVfx.Restart();
        for (var t = 0f; t < 0.25f; t += Time.Delta)
        {
            // Grows from 0.05 to a little under 1.05 in a quarter of a second; the exact 1 is set
            // after the loop.
            Sprite.Scaled(t * 4 + 0.05f);
            yield return Wait.NextFrame;
        }

        Sprite.Scaled(1);
        Rb.Velocity = (LaunchDestination - start) * float.Lerp(1.5f, 1.8f, Host.Current.Random.NextSingle());
        yield return Wait.Seconds(0.3f);
        CannonProjectileLauncher?.TriggerLandingSFX();
        yield return Wait.Seconds(0.2f);
        TrailVFX?.SceneObject.SetActive(false);
        yield return Wait.Seconds(0.1f);
        TrailVFX?.SceneObject.SetActive(true);
        Teleport(LandSpawnPosition);
        // Must follow the teleport: the offset is taken from the rock's new position, and a longer
        // drop gives a faster rock.
        Rb.Velocity = LandDestination - Rb.Position;
        isLanding = true;
    }

    private IEnumerable<Wait> ExplodeFragments()
    {
        yield return Wait.Seconds(0.04f);
        var random = Host.Current.Random;
        var centre = FragmentsHolder.Transform.Position;
        foreach (var chip in Fragments)
            Rigidbody2DAddExplosion.AddExplosionForce(chip, float.Lerp(50, 120, random.NextSingle()), centre, 100, -10);

        for (var elapsed = 0f; elapsed < FragmentsLifeTime; elapsed += Time.Delta)
        {
            // With the default curve the chips still have 0.85 of their size at 1.19 seconds (0.7
            // of 1.7) and lose the rest in the last half second.
            foreach (var chip in Fragments)
                chip.Scaled(FragmentsDissolveTiming.Evaluate(elapsed / FragmentsLifeTime));
            yield return Wait.NextFrame;
        }

        ReturnToPool();
    }

    private static void PlayAt(ParticleSystem? effect, Vector2 worldPoint)
    {
        if (effect is null)
            return;

        effect.Transform.Position = worldPoint;
        effect.Restart();
    }
}
