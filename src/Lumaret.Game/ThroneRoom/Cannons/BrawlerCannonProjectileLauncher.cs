/*
 * Shows a punch on the target without firing a projectile: the recoil and muzzle ring play at
 * once, and a timed routine brings the hit later. LaunchProjectile asks OpenChain which kind of
 * shot this is, starts the matching pair of methods, and passes the same answer to CountShot. The
 * plain and mega paths run alike but differ in triggers, effects, sounds and delay, 0.4 against
 * 0.6 seconds.
 */
namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The brawler's glove: a punch lands on the target for each shot, and a mega punch ends a chain.</summary>
public class BrawlerCannonProjectileLauncher : CannonProjectileLauncher
{
    public ParticleSystem? megaHitVfx;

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
        animatedCannonAnimator?.SetTrigger("Fire");
        fireVFX?.Restart();
        Punches.Start(false);
        TriggerLaunchingSFX();
    }

    private void MegaCannon()
    {
        animatedCannonAnimator?.SetTrigger("MegaFire");
        megaFireVFX?.Restart();
        MegaPunches.Start(false);
        TriggerMegaLaunchingSFX();
    }

    /// <summary>The punch lands a moment after the shot.</summary>
    private Wait CannonLaunch(ref bool landed)
    {
        // The flag marks the step, not a hit: the first call finds it false, sets it and only
        // waits; the second finds it true, shows the hit and ends.
        if (!landed)
        {
            landed = true;
            return Wait.Seconds(0.4f);
        }

        TriggerLandingSFX();
        PlayAt(hitVfx, landingDestinationContainer?.Position ?? Transform.Position);
        characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
        return Wait.Done;
    }

    private Wait MegaCannonLaunch(ref bool landed)
    {
        if (!landed)
        {
            landed = true;
            return Wait.Seconds(0.6f);
        }

        TriggerMegaLandingSFX();
        PlayAt(megaHitVfx, landingDestinationContainer?.Position ?? Transform.Position);
        characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
        return Wait.Done;
    }

    /// <summary>
    /// Built on first use, because a field initializer cannot refer to this instance or its
    /// methods.
    /// </summary>
    private ShotRoutine<bool> Punches => field ??= new(this, CannonLaunch);

    private ShotRoutine<bool> MegaPunches => field ??= new(this, MegaCannonLaunch);

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        var gold = new Color(1, 0.8f, 0.25f);
        // Both hit effects carry a BrawlerParticlesSFX, which sounds when their particle count
        // rises, in addition to the landing sound.
        return layout.Dress(new BrawlerCannonProjectileLauncher
        {
            hitVfx = layout.Add(CannonEffects.Burst(gold, 16).With(new BrawlerParticlesSFX())),
            megaHitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.45f, 0.2f), 40).With(new BrawlerParticlesSFX())),
            fireVFX = layout.AddMuzzle(CannonEffects.Ring(gold, 160)),
            megaFireVFX = layout.AddMuzzle(CannonEffects.Ring(new Color(1, 0.45f, 0.2f), 300)),
            animatedCannonAnimator = layout.Recoil(),
            maxStage = 3,
        });
    }
}
