namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The royal cannon: a recoil, a puff at the muzzle for each ball, and a volley of balls one after another.</summary>
public class DefaultCannonProjectileLauncher : CannonProjectileLauncher
{
    public override void LaunchProjectile() => Shots.Start(0);

    /// <summary>The recoil and launch sound, and a moment later the balls one after another.</summary>
    private Wait Shoot(ref int step)
    {
        if (step == 0)
        {
            TriggerLaunchingSFX();
            animatedCannonAnimator?.SetTrigger("Fire");
            step++;
            return Wait.Seconds(FirstProjectileSeconds);
        }

        // Each later step fires one ball.
        if (step <= fallingPiecesNum)
        {
            FireMuzzle();
            LaunchStandard(isMega: false);
        }

        return step++ < fallingPiecesNum ? Wait.Seconds(ProjectileIntervalSeconds) : Wait.Done;
    }

    public const float FirstProjectileSeconds = 0.2f;
    public const float ProjectileIntervalSeconds = 0.06f;

    private ShotRoutine<int> Shots => field ??= new(this, Shoot);

    /// <summary>The launcher of the royal cannon and of every cannon that names no launcher of its own.</summary>
    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        return layout.Dress(new DefaultCannonProjectileLauncher
        {
            projectile = () => new DefaultProjectile
            {
                textures = CannonProjectile.LoadTextures("Cannons/Default/Ball", "Cannons/Default/BallDented", "Cannons/Default/BallSpiked"),
            },
            hitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.78f, 0.3f), count: 18)),
            fireVFX = layout.AddMuzzle(CannonEffects.Smoke()),
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 3,
            projectileLifeTime = 1,
        });
    }
}
