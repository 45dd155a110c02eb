namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// A projectile for a launcher template that fires pooled ones with the Brawler's look: shot up out of the firing room like the
/// default ball, it bursts on the target avatar without touching anything. The Brawler launcher itself fires none.
/// </summary>
public sealed class BrawlerProjectile : CannonProjectile
{
    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        ReadyToShootUp(cpl, launchPos, launchDes, landPos, landDes, landMegaPos, isMega, splash, charAni, DefaultProjectile.TemplateScale);
        phase = Flight.Rising;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>Up and away, a silent moment, then the burst on the target and the projectile gone half a second later.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Rising:
                phase = Flight.Away;
                return ShootUpOutOfTheFiringRoom(spin: 1000);
            case Flight.Away:
                phase = Flight.Landed;
                return Wait.Seconds(0.1f);
            case Flight.Landed:
            default:
                if (hitVFX is { } effect)
                {
                    effect.Transform.Position = landDestination;
                    effect.Restart();
                }

                Teleport(landSpawnPosition);
                isGone = false;
                vanishing.Start();
                return Wait.Done;
        }
    }

    /// <summary>Gone from sight at once, and back in the pool half a second later.</summary>
    private Wait KillProjectile() => HideThenReturn(ref isGone, 0.5f);

    private readonly Routine flight;
    private readonly Routine vanishing;
    private Flight phase;
    private bool isGone;

    public BrawlerProjectile()
    {
        this.Size(DefaultProjectile.Diameter / DefaultProjectile.TemplateScale).With(rb).Holding(sprite.Fill());
        rb.GravityScale = 1;
        flight = new Routine(this, CannonLaunch);
        vanishing = new Routine(this, KillProjectile);
    }

    private enum Flight
    {
        Rising,
        Away,
        Landed,
    }
}
