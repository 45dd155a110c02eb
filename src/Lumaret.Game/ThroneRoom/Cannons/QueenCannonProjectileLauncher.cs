namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The queen's sceptre: hearts and roses glide along their curves into the target room, and a great crown ends a chain.</summary>
public class QueenCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>Makes the crown of a mega shot.</summary>
    public Func<CannonProjectile>? megaProjectile;

    /// <summary>The sparkle over the target when the crown comes down.</summary>
    public Animator? megaHitVfxAnimation;

    public override void LaunchProjectile()
    {
        var mega = OpenChain();
        if (mega)
            MegaCannon();
        else
            Shoot();

        CountShot(mega);
    }

    private void Shoot()
    {
        LaunchStandard(isMega: false);
        animatedCannonAnimator?.SetTrigger("Fire");
        fireVFX?.Restart();
        TriggerMegaLaunchingSFX();
    }

    private void MegaCannon()
    {
        // Each mega shot has a crown of its own, made here and gone once it has landed.
        if (megaProjectile?.Invoke() is { } crown)
        {
            Flights.AddChild(crown);
            crown.Init(this, launchSpawnContainer?.Position ?? Transform.Position, GetRectCoordinates(launchHitContainer),
                GetRectCoordinates(landingSpawnContainer), GetRectCoordinates(landingDestinationContainer), GetRectCoordinates(landingMegaSpawnContainer),
                isMega: true, projectileLifeTime, megaFireVFX, hitVfx, characterAnimator);
        }

        animatedCannonAnimator?.SetTrigger("MegaFire");
        TriggerMegaLaunchingSFX();
        megaHitVfxAnimation?.Play("MegaHit");
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        const int maxStage = 3;
        var layout = new CannonLayout(cannon);
        var pink = new Color(1, 0.45f, 0.7f);
        var sparkle = new ParticleSystem
        {
            Shape = ParticleShape.Sparkle,
            IsAdditive = true,
            Burst = 30,
            Duration = 0.1f,
            Area = new Vector2(360, 120),
            Speed = (20, 120),
            Lifetime = (0.4f, 0.9f),
            Size = (30, 80),
            StartColor = new Color(1, 0.9f, 0.5f),
        };
        var halo = new Box(new Color(1, 0.85f, 0.4f, 0.5f), Box.Round).Size(420, 120);
        var megaHit = new Animator
        {
            ["Idle"] = new AnimationClip().Fade(halo, (0, 0)),

            // Timed to the crown's arrival, which glides in over the first second and a half.
            ["MegaHit"] = new AnimationClip()
                .Fade(halo, (0, 0), (1.35f, 0), (1.45f, 1), (2.2f, 0))
                .Scale(halo, (0, 0.4f), (1.35f, 0.4f), (1.6f, 1.2f), (2.2f, 1.4f))
                .Call(1.4f, sparkle.Restart),
            DefaultState = "Idle",
        }.ThenIdle("MegaHit");
        layout.Add(new SceneObject("MegaHit").Holding(halo, sparkle).With(megaHit), new Vector2(0, 640));
        return layout.Dress(new QueenCannonProjectileLauncher
        {
            projectile = () => new QueenProjectile { textures = CannonProjectile.LoadTextures("Cannons/Queen/Heart", "Cannons/Queen/Rose", "Cannons/Queen/Jewel") },
            megaProjectile = () => new QueenProjectile(mega: true) { textures = CannonProjectile.LoadTextures("Cannons/Queen/Crown"), launchingTime = 0.7f, landingTime = 0.8f },
            megaHitVfxAnimation = megaHit,
            hitVfx = layout.Add(CannonEffects.Burst(pink, 18), new Vector2(0, 300)),
            fireVFX = layout.AddMuzzle(CannonEffects.Burst(pink, 10)),
            megaFireVFX = layout.Add(CannonEffects.Burst(new Color(1, 0.85f, 0.3f), 50), new Vector2(0, 420)),
            animatedCannonAnimator = layout.Recoil(),
            maxStage = maxStage,
            projectileLifeTime = 1,
        });
    }
}
