/*
 * Carries one pooled dragon from launch to return. Init resets it and starts the CannonLaunch
 * routine, which sets a velocity for each leg of the flight and waits in between while the physics
 * body does the moving. OnCollisionEnter ends the flight by swapping the sprite for the biting
 * head and triggering a random bite clip. While hasSplashed is set, OnUpdate keeps the head level
 * and the avatar shaking, until the clip calls onAnimationEnd. Init must precede every flight, as
 * it undoes what the last bite left behind.
 */
namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>A little dragon that flies up out of the firing room, swoops on the target avatar and bites it a few times.</summary>
public class PrincessProjectile : CannonProjectile, ICollisionEnterHandler
{
    public readonly SceneObject dragonBiteObj;

    /// <summary>The head that stays upright while the dragon clings and spins.</summary>
    public readonly Image dragonhead = new Image("Cannons/Princess/Head").Size(100, 88);

    /// <summary>"Bite1" to "Bite4"; each ends by calling <see cref="onAnimationEnd"/>.</summary>
    public readonly Animator dragonBitesAnimation;

    public readonly CircleCollider2D col = new() { Radius = 45 };

    public override void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination, hitVFX) = (launchDes, landPos, landDes, splash);
        this.Scaled(0.86f);
        rb.Kind = BodyKind.Dynamic;
        rb.AngularVelocity = 0;
        Teleport(launchPos, 0);
        dragonBiteObj.SetActive(false);
        col.Enabled = true;
        hasSplashed = false;
        trailVFX?.Play();
        ShowRandomTexture();
        phase = Flight.Rising;
        // A step still waiting from an earlier flight would otherwise act on this one. The phase,
        // position and targets are set beforehand because the first step reads them.
        StopAllRoutines();
        flight.Start();
    }

    /// <summary>The dragon flies up out of the firing room and, once gone, swoops from above on the target avatar.</summary>
    private Wait CannonLaunch()
    {
        switch (phase)
        {
            case Flight.Rising:
                // At 1.7 times the distance per second the aim is reached in about 0.59 seconds,
                // so the 0.7 second wait carries the dragon past it: 1000 units away gives 1190
                // travelled before the teleport.
                rb.Velocity = (launchDestination - rb.Position) * 1.7f;
                phase = Flight.Swooping;
                return Wait.Seconds(0.7f);
            case Flight.Swooping:
                Teleport(landSpawnPosition);
                // Measured from the landing spawn, hence after the teleport. The velocity outlasts
                // the routine, so the dragon flies on until it strikes.
                rb.Velocity = (landDestination - rb.Position) * 1.7f;
                phase = Flight.Landing;
                return Wait.Seconds(0.35f);
            case Flight.Landing:
            default:
                cannonProjectileLauncher?.TriggerLandingSFX();
                return Wait.Done;
        }
    }

    /// <summary>The last bite is over: the avatar stops shaking and the dragon goes back to the nest.</summary>
    public void onAnimationEnd()
    {
        cannonProjectileLauncher?.SetTargetShaking(characterAnimator, false);
        ReturnToPool();
    }

    public const string Bite = nameof(Bite);
    /// <summary>
    /// Counts the clips, not the snaps: clip n has n + 1 snaps. A higher number needs a matching
    /// clip in BitesOf.
    /// </summary>
    public const int Bites = 4;

    /// <summary>"Bite1" to "Bite4", the triggers of two to five snaps.</summary>
    private static readonly string[] BiteTriggers = [.. Enumerable.Range(1, Bites).Select(bites => $"{Bite}{bites}")];

    private readonly Image jaw = new Image("Cannons/Princess/Jaw").Size(100, 40);
    private readonly Routine flight;
    /// <summary>
    /// The step CannonLaunch runs next, set before each wait.
    /// </summary>
    private Flight phase;

    public PrincessProjectile()
    {
        // The jaw hangs from the head, so levelling the head levels both.
        dragonBiteObj = new SceneObject("Bite").Size(0).Hidden().Holding(dragonhead.Holding(jaw.At(Anchor.Bottom, 0, -18)));
        dragonBitesAnimation = BitesOf(dragonhead, jaw);
        dragonBiteObj.With(dragonBitesAnimation);
        trailVFX = new ParticleSystem
        {
            Shape = ParticleShape.Glow,
            Rate = 30,
            Loops = true,
            Lifetime = (0.25f, 0.45f),
            Size = (16, 30),
            StartColor = new Color(1, 0.6f, 0.25f, 0.8f),
            LeavesParticlesBehind = true,
        };
        this.Size(0).With(rb).With(col).Holding(trailVFX, sprite.Size(170, 120), dragonBiteObj);
        rb.GravityScale = 0;
        flight = new Routine(this, CannonLaunch);
    }

    private enum Flight
    {
        Rising,
        Swooping,
        Landing,
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        if (!TrySplash(collision, CharacterTag))
            return;

        trailVFX?.Stop();
        col.Enabled = false;
        sprite.Enabled = false;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 250;
        // A kinematic body still turns by its angular velocity but is not pushed by forces or
        // contacts, so the dragon clings where it struck.
        rb.Kind = BodyKind.Kinematic;
        dragonBiteObj.SetActive(true);
        // The upper bound of Next is exclusive: it draws 1 to 4, giving index 0 to 3.
        dragonBitesAnimation.SetTrigger(BiteTriggers[Host.Current.Random.Next(1, Bites + 1) - 1]);
    }

    protected override void OnUpdate()
    {
        if (!hasSplashed)
            return;

        // Upright while the body spins.
        var spin = Transform.Rotation;
        var halfTurn = float.DegreesToRadians(spin) / 2;
        // Taking off the body's spin leaves a sway of at most one degree: at 90 the head is turned
        // by -90.71, a tilt of -0.71.
        dragonhead.Transform.Rotation = -MathF.Sin(halfTurn) - spin;
        // Asked anew each frame, so a dragon still biting renews the shaking that another's end
        // switched off.
        cannonProjectileLauncher?.SetTargetShaking(characterAnimator, true);
    }

    /// <summary>Two to five snaps of the jaw, each ending the same way.</summary>
    private Animator BitesOf(Image head, Image lowerJaw)
    {
        var animator = new Animator
        {
            ["Rest"] = new AnimationClip().MoveY(lowerJaw, (0, -18)).Scale(head, (0, 1)),
            ["Bite1"] = Snaps(head, lowerJaw, 2),
            ["Bite2"] = Snaps(head, lowerJaw, 3),
            ["Bite3"] = Snaps(head, lowerJaw, 4),
            ["Bite4"] = Snaps(head, lowerJaw, 5),
            DefaultState = "Rest",
        };
        return animator.ThenIdle("Bite1", "Bite2", "Bite3", "Bite4");
    }

    private AnimationClip Snaps(Image head, Image lowerJaw, int count)
    {
        const float Snap = 0.22f;
        var jawKeys = new List<(float, float)>();
        var headKeys = new List<(float, float)>();
        for (var i = 0; i < count; i++)
        {
            jawKeys.AddRange([(i * Snap, -18), (i * Snap + Snap * 0.5f, -40), (i * Snap + Snap * 0.8f, -14)]);
            headKeys.AddRange([(i * Snap, 1), (i * Snap + Snap * 0.8f, 1.12f)]);
        }

        // Two snaps start at 0 and 0.22 and end at 0.54, five end at 1.2; the extra 0.1 lets jaw
        // and head settle at their resting values before the callback.
        var end = count * Snap + 0.1f;
        jawKeys.Add((end, -18));
        headKeys.Add((end, 1));
        return new AnimationClip().MoveY(lowerJaw, Curve.Linear([.. jawKeys])).Scale(head, Curve.Linear([.. headKeys])).Call(end, onAnimationEnd);
    }
}
