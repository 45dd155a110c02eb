namespace Lumaret.Game.TowersTavern;

/// <summary>The royal cannon: a recoil, a puff at the muzzle for each ball, and a volley of balls one after another.</summary>
public class DefaultCannonProjectileLauncher : CannonProjectileLauncher
{
    public const float FirstProjectileSeconds = 0.2f;
    public const float ProjectileIntervalSeconds = 0.06f;

    public override void LaunchProjectile() => StartRoutine(Shoot());

    private IEnumerable<Wait> Shoot()
    {
        TriggerLaunchingSFX();
        AnimatedCannonAnimator?.SetTrigger("Fire");
        yield return Wait.Seconds(FirstProjectileSeconds);
        for (var i = 0; i < FallingPiecesNum; i++)
        {
            if (i > 0)
                yield return Wait.Seconds(ProjectileIntervalSeconds);

            FireMuzzle();
            LaunchStandard(isMega: false);
        }
    }

    /// <summary>The launcher of the royal cannon and of every cannon that names no launcher of its own.</summary>
    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        return layout.Dress(new DefaultCannonProjectileLauncher
        {
            Projectile = () => new DefaultProjectile
            {
                Textures = ["Cannons/Default/Ball", "Cannons/Default/BallDented", "Cannons/Default/BallSpiked"],
            },
            HitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.78f, 0.3f), count: 18)),
            FireVFX = layout.AddMuzzle(CannonEffects.Smoke()),
            AnimatedCannonAnimator = layout.Recoil(),
            FallingPiecesNum = 3,
            ProjectileLifeTime = 1,
        });
    }
}
