namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A ball that is shot straight up, and falls on the target avatar from above its room.</summary>
public class DefaultProjectile : CannonProjectile, ICollisionEnterHandler
{
    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        ReadyToShootUp(cpl, launchPos, launchDes, landPos, landDes, landMegaPos, isMega, splash, charAni, TemplateScale);
        Col.Enabled = true;
        phase = Flight.Rising;
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>The ball is shot up out of the firing room and, a moment later, falls on the target avatar from above.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Rising:
                phase = Flight.Away;
                return ShootUpOutOfTheFiringRoom(spin: 1000);
            case Flight.Away:
                cannonProjectileLauncher?.TriggerLandingSFX();
                phase = Flight.Landing;
                return Wait.Seconds(0.1f);
            case Flight.Landing:
            default:
                DropOnTheTarget();
                return Wait.Done;
        }
    }

    /// <summary>The ball is gone from sight at once, and back in the pool half a second later.</summary>
    private Wait KillProjectile() => HideThenReturn(ref isGone, 0.5f);

    /// <summary>192 × 0.86: the template is drawn in units of this many canvas pixels.</summary>
    public const float TemplateScale = 165.12f;

    /// <summary>How large a ball is drawn, in the room's pixels.</summary>
    public const float Diameter = 120;

    private readonly Routine flight;
    private readonly Routine vanishing;
    private Flight phase;
    private bool isGone;

    public DefaultProjectile()
    {
        var size = Diameter / TemplateScale;
        this.Size(size).With(rb).With(Col).Holding(sprite.Fill());
        rb.GravityScale = 1;
        flight = new Routine(this, CannonLaunch);
        vanishing = new Routine(this, KillProjectile);
    }

    public CircleCollider2D Col { get; } = new() { Restitution = 0.3f };

    private enum Flight
    {
        Rising,
        Away,
        Landing,
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        if (TrySplash(collision, CharacterTag))
        {
            // Gone from sight, so nothing that follows bounces off it.
            Col.Enabled = false;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0;
            rb.Kind = BodyKind.Kinematic;
            isGone = false;
            vanishing.Start();
        }
    }
}
