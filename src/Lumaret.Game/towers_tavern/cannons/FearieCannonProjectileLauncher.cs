/*
 * Launches charms, either a short burst or, when AdvanceChain returns true, a mega volley.
 * LaunchProjectile triggers the cannon's animation and starts Shoot or MegaCannon; both send
 * charms out through LaunchStandard, which they tell whether the shot is mega. Template supplies
 * the charm factory, the effects and the counts.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>The fairy's wand: a few sparkling charms for each shot, and a long shower of them to end a chain.</summary>
public class FearieCannonProjectileLauncher : CannonProjectileLauncher
{
    public override void LaunchProjectile()
    {
        if (AdvanceChain())
        {
            AnimatedCannonAnimator?.SetTrigger("MegaFire");
            StartRoutine(MegaCannon());
            return;
        }

        AnimatedCannonAnimator?.SetTrigger("Fire");
        StartRoutine(Shoot());
    }

    private IEnumerable<Wait> Shoot()
    {
        TriggerLaunchingSFX();
        yield return Wait.Seconds(0.2f);
        // With the template's four pieces, charms leave 0.2, 0.28, 0.36 and 0.44 seconds after the
        // start.
        for (var i = 0; i < FallingPiecesNum; i++)
        {
            if (i > 0)
                yield return Wait.Seconds(0.08f);

            LaunchStandard(isMega: false);
            FireMuzzle();
        }
    }

    /// <summary>
    /// Has no yield of its own, so the effect and sound start at the call itself, before
    /// StartRoutine gets the volley to run.
    /// </summary>
    private IEnumerable<Wait> MegaCannon()
    {
        MegaFireVFX?.Restart();
        TriggerMegaLandingSFX();
        return Volley(1.3f, 0.05f, _ => LaunchStandard(isMega: true));
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        var pink = new Color(1, 0.6f, 0.9f);
        return layout.Dress(new FearieCannonProjectileLauncher
        {
            Projectile = () => new FearieProjectile { Textures = ["Cannons/Fairy/Star", "Cannons/Fairy/Petal", "Cannons/Fairy/Butterfly"] },
            HitVfx = layout.Add(CannonEffects.Burst(pink, 10)),
            FireVFX = layout.AddMuzzle(CannonEffects.Sparks(new Color(1, 0.9f, 0.5f), 6, 200)),
            MegaFireVFX = layout.AddMuzzle(CannonEffects.Sparks(pink, 30, 400)),
            AnimatedCannonAnimator = layout.Recoil(),
            FallingPiecesNum = 4,
            ProjectileLifeTime = 0.6f,
            MaxStage = 3,
        });
    }
}
