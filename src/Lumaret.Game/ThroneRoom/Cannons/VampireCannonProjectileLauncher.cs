namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The coffin cannon: its lid kicks open and a single bat loops up out of the room, to dive on the target.</summary>
public class VampireCannonProjectileLauncher : CannonProjectileLauncher
{
    public override void LaunchProjectile()
    {
        TriggerLaunchingSFX();
        animatedCannonAnimator?.SetTrigger("Fire");
        LaunchStandard(isMega: false);
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        return layout.Dress(new VampireCannonProjectileLauncher
        {
            projectile = () => new VampireProjectile { textures = CannonProjectile.LoadTextures("Cannons/Vampire/Bat", "Cannons/Vampire/BatGliding") },
            hitVfx = layout.Add(CannonEffects.Burst(new Color(0.86f, 0.12f, 0.3f), count: 22)),
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 1,
            projectileLifeTime = 0.9f,
        });
    }
}
