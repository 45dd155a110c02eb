namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The emperor's ballista: its arm swings, and a clutch of eggs is flung out together.</summary>
public class EmperorCannonProjectileLauncher : SalvoCannonProjectileLauncher
{
    public override void LaunchProjectile() => Shots.Start(0);

    /// <summary>The launch sound, and the eggs flung out together a moment later.</summary>
    protected override Wait Shoot(ref int step) => Salvo(ref step);

    protected override float ProjectileSeconds => 0.3f;

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        // The eggs drop beside the target avatar, to break on the floor rather than rest on its head.
        var layout = new CannonLayout(cannon)
        {
            LandingSpawn = CannonLayout.Region("LandingSpawn", new Rect(-400, 640, 150, 80), Anchor.Bottom),
            LandingDestination = CannonLayout.Region("LandingDestination", new Rect(-390, -60, 130, 40), Anchor.Bottom),
        };
        return layout.Dress(new EmperorCannonProjectileLauncher
        {
            projectile = () => new EmperorProjectile
            {
                textures = CannonProjectile.LoadTextures("Cannons/Emperor/Egg", "Cannons/Emperor/EggSpeckled", "Cannons/Emperor/EggGolden"),
            },
            hitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.86f, 0.35f), count: 14)),
            fireVFX = layout.AddMuzzle(CannonEffects.Smoke()),
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 3,
            projectileLifeTime = 1,
        });
    }
}
