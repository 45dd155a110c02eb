namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>One thing a cannon fires: a body that leaves the firing room and shows up again over the target room.</summary>
public abstract class CannonProjectile : Component
{
    public readonly Rigidbody2D rb = new();

    /// <summary>The pictures the projectile may show, one drawn at random for each flight.</summary>
    public List<Sprite> textures = [];

    /// <summary>The image that shows the projectile.</summary>
    public Image sprite = new();

    public ParticleSystem? trailVFX;

    public Animator? characterAnimator;

    public Vector2 launchDestination;

    public Vector2 landSpawnPosition;

    public Vector2 landDestination;

    public Vector2 landMegaSpawnPosition;

    /// <summary>The projectile's own size, which its flight scales from.</summary>
    public Vector2 scale = Vector2.One;

    public bool isMegaShot;

    public float lifeTime;

    public ParticleSystem? hitVFX;

    /// <summary>The hit has been shown; later contacts show nothing.</summary>
    public bool hasSplashed;

    public CannonProjectileLauncher? cannonProjectileLauncher;

    /// <summary>Starts one flight.</summary>
    public abstract void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni);

    /// <summary>The avatar of the target room.</summary>
    public const string CharacterTag = "CannonCharCol";

    /// <summary>The floor and the air around the target avatar.</summary>
    public const string LandingAreaTag = "CannonProCol";

    /// <summary>Moves the body and its object at once.</summary>
    public void Teleport(Vector2 position, float? rotation = null) => rb.Teleport(position, rotation ?? Transform.Rotation);

    /// <summary>A flight's life: the life it is given, longer or shorter by up to a fifth, at random.</summary>
    protected static float VaryLife(float lifetime) => lifetime * float.Lerp(0.8f, 1.2f, Host.Current.Random.NextSingle());

    /// <summary>Shows a random one of its pictures.</summary>
    protected void ShowRandomTexture()
    {
        sprite.Enabled = true;
        if (textures.Count > 0)
            sprite.Sprite = textures[Host.Current.Random.Next(textures.Count)];
    }

    /// <summary>The shipped pictures at these paths, for a projectile template.</summary>
    public static List<Sprite> LoadTextures(params string[] paths) => [.. paths.Select(Lumaret.Platform.Content.Sprite.Load).OfType<Sprite>()];

    /// <summary>The hit on the first contact with one of these tags; true when it was shown now.</summary>
    protected bool TrySplash(Collision2D collision, params ReadOnlySpan<string> tags) => TrySplash(collision.OtherTag, collision.Contact, tags);

    /// <summary>The hit where a collider of one of these tags was met, as for a trigger entered.</summary>
    protected bool TrySplash(string otherTag, Vector2 contact, params ReadOnlySpan<string> tags)
    {
        if (hasSplashed || !tags.Contains(otherTag))
            return false;

        if (hitVFX is { } effect)
        {
            effect.Transform.Position = contact;
            effect.Restart();
        }

        characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
        hasSplashed = true;
        return true;
    }

    /// <summary>What a flight keeps of its shot: the launcher, the target's animator, the points it flies to, the kind of shot and its hit.</summary>
    protected void KeepShot(
        CannonProjectileLauncher cpl, Vector2 launchDes, Vector2 landPos, Vector2 landDes, bool isMega, ParticleSystem? splash, Animator? charAni)
    {
        (cannonProjectileLauncher, characterAnimator) = (cpl, charAni);
        (launchDestination, landSpawnPosition, landDestination) = (launchDes, landPos, landDes);
        (isMegaShot, hitVFX) = (isMega, splash);
    }

    /// <summary>
    /// Readies a flight that is shot up out of the firing room and dropped on the target, as a ball's is: what it reads of the shot
    /// kept, a body that falls, at the launch point and at this scale, the hit not yet shown, and a random picture.
    /// </summary>
    protected void ReadyToShootUp(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, ParticleSystem? splash, Animator? charAni, float templateScale)
    {
        KeepShot(cpl, launchDes, landPos, landDes, isMega, splash, charAni);
        landMegaSpawnPosition = landMegaPos;
        rb.Kind = BodyKind.Dynamic;
        Teleport(launchPos);
        scale = new Vector2(templateScale);
        this.Scaled(scale);
        hasSplashed = false;
        ShowRandomTexture();
    }

    /// <summary>
    /// Shoots the projectile up out of the firing room, spinning: towards the sky a mega shot aims at, else straight up.
    /// Tells how long it flies before it is gone from that room.
    /// </summary>
    protected Wait ShootUpOutOfTheFiringRoom(float spin)
    {
        rb.AngularVelocity = spin;
        if (isMegaShot)
        {
            rb.Velocity = (launchDestination - rb.Position) * 8;
            return Wait.Seconds(0.3f);
        }

        rb.Velocity = new Vector2(0, 10);
        return Wait.Seconds(0.4f);
    }

    /// <summary>Brings the projectile in above the target room, a mega shot from its own place, and sends it at the landing spot.</summary>
    protected void DropOnTheTarget()
    {
        Teleport(isMegaShot ? landMegaSpawnPosition : landSpawnPosition);
        rb.Velocity = (landDestination - rb.Position) * (isMegaShot ? 4 : 2.4f);
    }

    /// <summary>Shrinks the picture away over the last <paramref name="fading"/> seconds of a life; the body keeps its shape.</summary>
    protected void ShrinkAway(float time, float lifeTime, float fading)
    {
        if (time >= lifeTime - fading)
            sprite.Scaled((lifeTime - time) / fading);
    }

    /// <summary>A step of a kept routine: the projectile is gone from sight at once, and back in the pool <paramref name="seconds"/> later.</summary>
    protected Wait HideThenReturn(ref bool hidden, float seconds)
    {
        if (!hidden)
        {
            hidden = true;
            sprite.Enabled = false;
            return Wait.Seconds(seconds);
        }

        ReturnToPool();
        return Wait.Done;
    }

    /// <summary>Back to the launcher's pool, idle.</summary>
    protected void ReturnToPool()
    {
        if (cannonProjectileLauncher is { IsAlive: true } launcher)
            launcher.PushProjectileInstance(this);
        else
            SetActive(false);
    }
}
