namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The orc's catapult: rocks that burst on the target, swelling with the chain, and a bomb with a mushroom cloud to end it.</summary>
public class OrcCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>Makes the bomb of a mega shot.</summary>
    public Func<OrcMegaProjectile>? megaProjectile;

    /// <summary>Makes the blast that each bomb carries.</summary>
    public Func<Animator>? nukeAnimation;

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
        TriggerLaunchingSFX();
    }

    private void MegaCannon()
    {
        // Each mega shot has a bomb of its own, made here and gone once it has blown.
        if (megaProjectile?.Invoke() is { } bomb)
        {
            Flights.AddChild(bomb);
            bomb.Teleport(landingMegaSpawnContainer?.Position ?? Transform.Position);
            bomb.Init(this, landingDestinationContainer?.Position ?? Transform.Position, nukeAnimation?.Invoke());
        }

        characterAnimator?.SetTrigger(ThroneRoomCharacterController.Orc);
        animatedCannonAnimator?.SetTrigger("MegaFire");
        TriggerMegaLandingSFX();
    }

    /// <summary>The cannon shows how far the chain has come, and its first stage again once the chain is over.</summary>
    protected override void OnSetStage(int stage) => animatedCannonAnimator?.SetInteger("Stage", stage);

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        const int maxStage = 3;
        var layout = new CannonLayout(cannon);
        var dust = new Color(0.62f, 0.55f, 0.45f, 0.85f);
        return layout.Dress(new OrcCannonProjectileLauncher
        {
            projectile = () => new OrcProjectile { textures = CannonProjectile.LoadTextures("Cannons/Orc/Rock", "Cannons/Orc/RockMossy", "Cannons/Orc/Skull") },
            megaProjectile = () => new OrcMegaProjectile(),
            nukeAnimation = OrcMegaProjectile.Blast,
            hitVfx = layout.Add(CannonEffects.Dust(dust, 12, 80)),
            animatedCannonAnimator = layout.StagedRecoil(maxStage),
            maxStage = maxStage,
            projectileLifeTime = 1,
        });
    }
}
