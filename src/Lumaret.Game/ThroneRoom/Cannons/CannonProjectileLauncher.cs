namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// A cannon's show: its own animation, what flies from the firing room into the target room, and the target avatar's
/// reaction. It spends nothing and sends nothing; a skin derives from it and says what one shot looks like.
/// </summary>
public abstract class CannonProjectileLauncher : Component
{
    /// <summary>Makes the projectile that the pool copies.</summary>
    public Func<CannonProjectile>? projectile;

    /// <summary>Where a shot leaves the cannon.</summary>
    public RectTransform? launchSpawnContainer;

    /// <summary>The region of the firing room that outgoing shots fly towards.</summary>
    public RectTransform? launchHitContainer;

    /// <summary>The region of the target room where regular shots reappear.</summary>
    public RectTransform? landingSpawnContainer;

    public RectTransform? landingMegaSpawnContainer;

    /// <summary>The landing targets: the target avatar.</summary>
    public RectTransform? landingDestinationContainer;

    public ParticleSystem? hitVfx;

    public ParticleSystem? fireVFX;

    public ParticleSystem? megaFireVFX;

    /// <summary>The cannon's own animation, with the triggers "Fire" and "MegaFire".</summary>
    public Animator? animatedCannonAnimator;

    /// <summary>Projectiles per regular shot.</summary>
    public int fallingPiecesNum;

    public float projectileLifeTime = 1;

    /// <summary>Receives the room's ammo plate.</summary>
    public RectTransform? ammoPlatePlaceholder;

    /// <summary>Everything shown on the landing side; it moves into the target room.</summary>
    public RectTransform? cannonLandingVfxRoot;

    /// <summary>The stage at which a chaining skin fires its mega shot.</summary>
    public int maxStage;

    public ThroneRoomController? opponentThroneRoom;

    /// <summary>The target room's avatar animator.</summary>
    public Animator? characterAnimator;

    /// <summary>Idle projectiles, the most recently returned on top; made when the first projectile is pulled or given back.</summary>
    public Stack<CannonProjectile>? projectilePool;

    public ThroneRoomCannonController? throneRoomCannonController;

    public bool isChaining;

    /// <summary>Seconds since the last shot of the open chain.</summary>
    public float chainingTime;

    /// <summary>Shots of the open chain since its last mega shot.</summary>
    private int stage;

    /// <summary>Quick shots join a chain; a pause longer than this ends it.</summary>
    public readonly float chainTimeout = 2;

    /// <summary>One shot.</summary>
    public abstract void LaunchProjectile();

    protected virtual void OnSetStage(int stage)
    {
    }

    public void Initialize(ThroneRoomCannonController throneRoom) => throneRoomCannonController = throneRoom;

    /// <summary>Aims at a room: its avatar, its landing holder, and the firing room's ammo plate under this cannon.</summary>
    public void SetOpponentTarget(ThroneRoomController opponentThroneRoomController, RectTransform cannonLandingVfxHolder, Animator characterAnimator, RectTransform? ammoPlate)
    {
        if (this.characterAnimator is not null && (this.characterAnimator != characterAnimator || opponentThroneRoom != opponentThroneRoomController))
            ReleaseTarget();

        opponentThroneRoom = opponentThroneRoomController;
        this.characterAnimator = characterAnimator;
        cannonLandingVfxRoot?.SceneObject.SetParent(cannonLandingVfxHolder, keepWorldPosition: false);
        if (ammoPlate is not null && ammoPlatePlaceholder is not null)
            ammoPlate.SceneObject.SetParent(ammoPlatePlaceholder, keepWorldPosition: false);
    }

    /// <summary>Takes down the landing side, which lies in the target room, and then the launcher with its projectiles.</summary>
    public void DestroyCannon()
    {
        ReleaseTarget();
        (opponentThroneRoom, characterAnimator) = (null, null);
        if (cannonLandingVfxRoot is { IsAlive: true } root)
            root.SceneObject.Destroy();

        SceneObject.Destroy();
    }

    /// <summary>Shots of the open chain since its last mega shot.</summary>
    public int Stage
    {
        get => stage;
        set
        {
            stage = value;
            OnSetStage(value);
        }
    }

    public CannonProjectile PullProjectileInstance()
    {
        projectilePool ??= new Stack<CannonProjectile>();
        if (projectilePool.TryPop(out var idle))
        {
            idle.SetActive(true);
            return idle;
        }

        var made = projectile?.Invoke() ?? throw new InvalidOperationException("A launcher that fires projectiles needs a template.");
        Flights.AddChild(made);
        made.Teleport(launchSpawnContainer?.Position ?? Transform.Position, 0);
        return made;
    }

    public void PushProjectileInstance(CannonProjectile instance)
    {
        instance.SetActive(false);
        projectilePool ??= new Stack<CannonProjectile>();
        if (!projectilePool.Contains(instance))
            projectilePool.Push(instance);
    }

    /// <summary>A uniformly random point of the rectangle, edges included, in world units; the origin without one.</summary>
    public static Vector2 GetRectCoordinates(RectTransform? rect)
    {
        if (rect is null)
            return default;

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var random = Host.Current.Random;
        var (left, right) = (corners[1].X, corners[3].X);
        var (bottom, top) = (corners[0].Y, corners[1].Y);
        return new Vector2(float.Lerp(left, right, UnitInclusive(random)), float.Lerp(bottom, top, UnitInclusive(random)));
    }

    public void TriggerLaunchingSFX() => PlayClip(0);

    public void TriggerLandingSFX() => PlayClip(1);

    public void TriggerMegaLandingSFX() => PlayClip(2);

    public void TriggerMegaLaunchingSFX() => PlayClip(3);

    /// <summary>The cannon as the item draws it.</summary>
    public Image? AnimatedCannon { get; set; }

    /// <summary>Where flights are drawn: above both rooms, past their edges.</summary>
    public SceneObject Flights { get; } =
        new SceneObject("Flights").With(new Canvas { IgnoresMasks = true }, new ScreenCanvasSortingOrderController(FlightsOrder));

    /// <summary>Avatars this cannon has set shaking, which it stops when it goes or turns away.</summary>
    private readonly HashSet<Animator> shaken = [];

    /// <summary>Over the screen's buttons, as the emote bubble.</summary>
    private const int FlightsOrder = 2;

    /// <summary>Uniform from 0 to 1, both ends included, so a point may lie on any edge of its rectangle.</summary>
    private static float UnitInclusive(Random random) => random.Next(int.MaxValue) / (float)(int.MaxValue - 1);

    /// <summary>A projectile with the standard parameters: from the cannon, through both rooms, to the avatar.</summary>
    protected CannonProjectile LaunchStandard(bool isMega)
    {
        var projectile = PullProjectileInstance();
        var launchPos = launchSpawnContainer?.Position ?? Transform.Position;
        var launchDes = GetRectCoordinates(launchHitContainer);
        var landPos = GetRectCoordinates(landingSpawnContainer);
        var landDes = GetRectCoordinates(landingDestinationContainer);
        var landMegaPos = GetRectCoordinates(landingMegaSpawnContainer);
        projectile.Init(this, launchPos, launchDes, landPos, landDes, landMegaPos, isMega, projectileLifeTime, hitVfx, hitVfx, characterAnimator);
        return projectile;
    }

    /// <summary>Moves an effect to a world point and plays it again from its start.</summary>
    internal static void PlayAt(ParticleSystem? effect, Vector2 worldPoint)
    {
        if (effect is null)
            return;

        effect.Transform.Position = worldPoint;
        effect.Restart();
    }

    protected void FireMuzzle() => PlayAt(fireVFX, launchSpawnContainer?.Position ?? Transform.Position);

    /// <summary>
    /// Opens the chain for a shot: true when this shot is the mega one, the chain standing at its last stage. The shot is fired
    /// and only then counted with <see cref="CountShot"/>, so whatever it reads of the stage is the stage before it.
    /// </summary>
    protected bool OpenChain()
    {
        isChaining = true;
        chainingTime = 0;
        return stage == maxStage;
    }

    /// <summary>Counts a fired shot into the chain: a mega shot starts it again at 0, another takes it a stage on.</summary>
    protected void CountShot(bool mega) => Stage = mega ? 0 : stage + 1;

    /// <summary>Sets or clears the target avatar's shaking; an avatar that is no longer the target is left alone.</summary>
    public void SetTargetShaking(Animator? animator, bool shaking)
    {
        if (animator is null || (shaking && animator != characterAnimator))
            return;

        if (shaking)
            shaken.Add(animator);
        else
            shaken.Remove(animator);

        if (animator.GetBool(ThroneRoomCharacterController.CharacterHitRepediately) != shaking)
            animator.SetBool(ThroneRoomCharacterController.CharacterHitRepediately, shaking);
    }

    /// <summary>Undoes whatever lasting this cannon has set on its target, when it goes or aims elsewhere.</summary>
    protected virtual void ReleaseTarget()
    {
        foreach (var animator in shaken)
        {
            if (animator.IsAlive)
                animator.SetBool(ThroneRoomCharacterController.CharacterHitRepediately, false);
        }

        shaken.Clear();
    }

    protected override void OnCreate() => SceneObject.AddChild(Flights);

    protected override void OnUpdate()
    {
        if (!isChaining)
            return;

        chainingTime += Time.Delta;
        if (chainingTime > chainTimeout)
        {
            (chainingTime, stage, isChaining) = (0, 0, false);
            OnSetStage(0);
        }
    }

    private void PlayClip(int clipIndex) => throneRoomCannonController?.CannonDataRuntime?.cannonSFX?.Play(clipIndex);
}
