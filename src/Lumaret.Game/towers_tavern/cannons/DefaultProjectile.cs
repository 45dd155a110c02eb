/*
 * Moves a physics ball in two legs, out of the firing room and then down on the target, with a
 * jump between them. Init resets a reused ball and starts CannonLaunch, which sets velocities and
 * leaves the motion to the rigidbody. The flight ends in OnCollisionEnter: when TrySplash accepts
 * the contact, KillProjectile hides the ball and gives it back to the pool.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>A ball that is shot straight up, and falls on the target avatar from above its room.</summary>
public class DefaultProjectile : CannonProjectile, ICollisionEnterHandler
{
    /// <summary>192 × 0.86: the template is drawn in units of this many canvas pixels.</summary>
    public const float Scale = 165.12f;

    /// <summary>How large a ball is drawn, in the room's pixels.</summary>
    public const float Diameter = 120;

    public DefaultProjectile()
    {
        // 120 / 165.12 is about 0.727 units, which Init's scaling by Scale brings back to 120
        // pixels.
        var size = Diameter / Scale;
        this.Size(size).With(Rb).With(new CircleCollider2D { Restitution = 0.3f }).Holding(Sprite.Fill());
        Rb.GravityScale = 1;
    }

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (CannonProjectileLauncher, CharacterAnimator) = (cpl, charAni);
        (LaunchDestination, LandSpawnPosition, LandDestination, LandMegaSpawnPosition) = (launchDes, landPos, landDes, landMegaPos);
        (IsMegaShot, HitVFX) = (isMega, splash);
        Teleport(launchPos);
        this.Scaled(Scale);
        HasSplashed = false;
        ShowRandomTexture();
        // Ends routines left from an earlier flight, which could otherwise move this ball or
        // return it to the pool midway.
        StopAllRoutines();
        StartRoutine(CannonLaunch());
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        if (TrySplash(collision, CharacterTag))
            StartRoutine(KillProjectile());
    }

    protected IEnumerable<Wait> CannonLaunch()
    {
        Rb.AngularVelocity = 1000;
        if (IsMegaShot)
        {
            Rb.Velocity = (LaunchDestination - Rb.Position) * 8;
            yield return Wait.Seconds(0.3f);
        }
        else
        {
            Rb.Velocity = new Vector2(0, 10);
            yield return Wait.Seconds(0.4f);
        }

        CannonProjectileLauncher?.TriggerLandingSFX();
        yield return Wait.Seconds(0.1f);
        Teleport(IsMegaShot ? LandMegaSpawnPosition : LandSpawnPosition);
        // Must follow the teleport, since the offset is taken from the new position; a mega ball
        // gets 4 times the offset as its velocity, others 2.4 times.
        Rb.Velocity = (LandDestination - Rb.Position) * (IsMegaShot ? 4 : 2.4f);
    }

    protected IEnumerable<Wait> KillProjectile()
    {
        Sprite.Enabled = false;
        yield return Wait.Seconds(0.5f);
        ReturnToPool();
    }
}
