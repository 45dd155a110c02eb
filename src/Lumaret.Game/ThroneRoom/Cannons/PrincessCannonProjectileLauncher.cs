namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The princess's dragon nest: a puff of smoke, and little dragons that fly out together to bite the target.</summary>
public class PrincessCannonProjectileLauncher : SalvoCannonProjectileLauncher
{
    public override void LaunchProjectile() => Shots.Start(0);

    /// <summary>The launch sound, and the dragons flying out together a moment later.</summary>
    protected override Wait Shoot(ref int step) => Salvo(ref step);

    protected override float ProjectileSeconds => 0.15f;

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        return layout.Dress(new PrincessCannonProjectileLauncher
        {
            projectile = () => new PrincessProjectile { textures = CannonProjectile.LoadTextures("Cannons/Princess/Dragon", "Cannons/Princess/DragonGliding") },
            hitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.55f, 0.2f), count: 16)),
            fireVFX = layout.AddMuzzle(CannonEffects.Smoke()),
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 2,
            projectileLifeTime = 1,
        });
    }
}
