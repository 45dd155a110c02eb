namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// A projectile for a launcher template that fires pooled ones with the Brawler's look: shot up out of the firing room like the
/// default ball, it bursts on the target avatar without touching anything. The Brawler launcher itself fires none.
/// </summary>
public sealed class BrawlerProjectile : CannonProjectile
{
    private readonly Routine flight;
    private Flight phase;

    public BrawlerProjectile()
    {
        this.Size(DefaultProjectile.Diameter / DefaultProjectile.TemplateScale).With(Rb).Holding(Sprite.Fill());
        Rb.GravityScale = 1;
        flight = new Routine(this, CannonLaunch);
    }

    private enum Flight
    {
        Rising,
        Away,
        Landed,
        Gone,
    }

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (CannonProjectileLauncher, CharacterAnimator) = (cpl, charAni);
        (LaunchDestination, LandSpawnPosition, LandDestination, LandMegaSpawnPosition) = (launchDes, landPos, landDes, landMegaPos);
        (IsMegaShot, HitVFX) = (isMega, splash);
        Rb.Kind = BodyKind.Dynamic;
        Teleport(launchPos);
        this.Scaled(DefaultProjectile.TemplateScale);
        Sprite.Enabled = true;
        HasSplashed = false;
        ShowRandomTexture();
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
                if (HitVFX is { } effect)
                {
                    effect.Transform.Position = LandDestination;
                    effect.Restart();
                }

                Teleport(LandSpawnPosition);
                Sprite.Enabled = false;
                phase = Flight.Gone;
                return Wait.Seconds(0.5f);
            default:
                ReturnToPool();
                return Wait.Done;
        }
    }
}
