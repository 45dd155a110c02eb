namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>One thing a cannon fires: a body that leaves the firing room and shows up again over the target room.</summary>
public abstract class CannonProjectile : Component
{
    /// <summary>The avatar of the target room.</summary>
    public const string CharacterTag = "CannonCharCol";

    /// <summary>The floor and the air around the target avatar.</summary>
    public const string LandingAreaTag = "CannonProCol";

    public Rigidbody2D Rb { get; } = new();

    /// <summary>The pictures the projectile may show, one drawn at random for each flight.</summary>
    public IReadOnlyList<Sprite> Textures { get; init; } = [];

    /// <summary>The image that shows the projectile.</summary>
    public Image Sprite { get; init; } = new();

    public ParticleSystem? TrailVFX { get; init; }

    public Animator? CharacterAnimator { get; protected set; }

    public Vector2 LaunchDestination { get; protected set; }

    public Vector2 LandSpawnPosition { get; protected set; }

    public Vector2 LandDestination { get; protected set; }

    public Vector2 LandMegaSpawnPosition { get; protected set; }

    /// <summary>The projectile's own size, which its flight scales from.</summary>
    public Vector2 Scale { get; protected set; } = Vector2.One;

    public bool IsMegaShot { get; protected set; }

    public float LifeTime { get; protected set; }

    public ParticleSystem? HitVFX { get; protected set; }

    /// <summary>The hit has been shown; later contacts show nothing.</summary>
    public bool HasSplashed { get; protected set; }

    public CannonProjectileLauncher? CannonProjectileLauncher { get; protected set; }

    /// <summary>Starts one flight.</summary>
    public abstract void Init(
        CannonProjectileLauncher cpl, Vector2 launchPos, Vector2 launchDes, Vector2 landPos, Vector2 landDes, Vector2 landMegaPos,
        bool isMega, float lifetime, ParticleSystem? splash, ParticleSystem? secondarySplash, Animator? charAni);

    /// <summary>Moves the body and its object at once.</summary>
    public void Teleport(Vector2 position, float? rotation = null) => Rb.Teleport(position, rotation ?? Transform.Rotation);

    /// <summary>Shows a random one of its pictures.</summary>
    protected void ShowRandomTexture()
    {
        Sprite.Enabled = true;
        if (Textures.Count > 0)
            Sprite.Sprite = Textures[Host.Current.Random.Next(Textures.Count)];
    }

    /// <summary>The shipped pictures at these paths, for a projectile template.</summary>
    public static IReadOnlyList<Sprite> LoadTextures(params string[] paths) => [.. paths.Select(Lumaret.Platform.Content.Sprite.Load).OfType<Sprite>()];

    /// <summary>The hit on the first contact with one of these tags; true when it was shown now.</summary>
    protected bool TrySplash(Collision2D collision, params ReadOnlySpan<string> tags) => TrySplash(collision.OtherTag, collision.Contact, tags);

    /// <summary>The hit where a collider of one of these tags was met, as for a trigger entered.</summary>
    protected bool TrySplash(string otherTag, Vector2 contact, params ReadOnlySpan<string> tags)
    {
        if (HasSplashed || !tags.Contains(otherTag))
            return false;

        if (HitVFX is { } effect)
        {
            effect.Transform.Position = contact;
            effect.Restart();
        }

        CharacterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
        HasSplashed = true;
        return true;
    }

    /// <summary>
    /// Shoots the projectile up out of the firing room, spinning: towards the sky a mega shot aims at, else straight up.
    /// Tells how long it flies before it is gone from that room.
    /// </summary>
    protected Wait ShootUpOutOfTheFiringRoom(float spin)
    {
        Rb.AngularVelocity = spin;
        if (IsMegaShot)
        {
            Rb.Velocity = (LaunchDestination - Rb.Position) * 8;
            return Wait.Seconds(0.3f);
        }

        Rb.Velocity = new Vector2(0, 10);
        return Wait.Seconds(0.4f);
    }

    /// <summary>Brings the projectile in above the target room, a mega shot from its own place, and sends it at the landing spot.</summary>
    protected void DropOnTheTarget()
    {
        Teleport(IsMegaShot ? LandMegaSpawnPosition : LandSpawnPosition);
        Rb.Velocity = (LandDestination - Rb.Position) * (IsMegaShot ? 4 : 2.4f);
    }

    /// <summary>Shrinks the picture away over the last <paramref name="fading"/> seconds of a life; the body keeps its shape.</summary>
    protected void ShrinkAway(float time, float lifeTime, float fading)
    {
        if (time >= lifeTime - fading)
            Sprite.Scaled((lifeTime - time) / fading);
    }

    /// <summary>Back to the launcher's pool, idle.</summary>
    protected void ReturnToPool()
    {
        if (CannonProjectileLauncher is { IsAlive: true } launcher)
            launcher.PushProjectileInstance(this);
        else
            SetActive(false);
    }
}
