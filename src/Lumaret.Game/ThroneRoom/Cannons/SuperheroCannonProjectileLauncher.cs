namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The superhero's launcher: five barrels fire in turn, and a mega volley sweeps from one side of the target to the other.</summary>
public class SuperheroCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>The five barrels, fired in turn. The template also makes the first the launcher's own launch spawn, where new projectiles are made.</summary>
    public List<RectTransform> LaunchSpawnContainer = [];

    /// <summary>Where the barrels aim; the first is used.</summary>
    public List<RectTransform> LaunchHitContainer = [];

    /// <summary>The far end of the mega volley's sweep.</summary>
    public RectTransform? landingMegaSpawnContainer2;

    public override void LaunchProjectile()
    {
        var mega = OpenChain();
        if (mega)
        {
            animatedCannonAnimator?.SetTrigger("MegaFire");
            MegaShots.Start(new Sweep(new Volley(MegaSeconds, 0.05f)));
        }
        else
        {
            animatedCannonAnimator?.SetTrigger("Fire");
            Shots.Start(0);
        }

        CountShot(mega);
    }

    /// <summary>The barrels fire one after another, a step each.</summary>
    private Wait Shoot(ref int barrel)
    {
        if (barrel == 0)
            TriggerLaunchingSFX();

        var barrels = Math.Min(fallingPiecesNum, LaunchSpawnContainer.Count);
        if (barrel < barrels)
        {
            var spawn = LaunchSpawnContainer[barrel].Position;
            var projectile = PullProjectileInstance();
            projectile.Init(this, spawn, GetRectCoordinates(AimedAt), GetRectCoordinates(landingSpawnContainer),
                GetRectCoordinates(landingDestinationContainer), GetRectCoordinates(landingMegaSpawnContainer), isMega: false, projectileLifeTime,
                hitVfx, hitVfx, characterAnimator);
            PlayAt(fireVFX, spawn);
        }

        return ++barrel < barrels ? Wait.Seconds(0.06f) : Wait.Done;
    }

    /// <summary>
    /// The mega sound, and the volley that sweeps over the target from one end to the other. Both ends are read at each launch,
    /// so that a cannon aimed at another room mid-volley sweeps over that one.
    /// </summary>
    private Wait MegaCannon(ref Sweep sweep)
    {
        if (!sweep.Begun)
        {
            sweep.Begun = true;
            TriggerMegaLandingSFX();
        }

        if (!sweep.Volley.Next(out var launches))
            return Wait.Done;

        if (launches && LaunchSpawnContainer.Count > 0)
        {
            var spawn = LaunchSpawnContainer[sweep.Barrel].Position;
            var projectile = PullProjectileInstance();
            projectile.Init(this, spawn, GetRectCoordinates(AimedAt), GetRectCoordinates(landingSpawnContainer),
                GetRectCoordinates(landingDestinationContainer), SweptTo(sweep.Volley.Elapsed / MegaSeconds),
                isMega: true, projectileLifeTime, hitVfx, hitVfx, characterAnimator);
            PlayAt(fireVFX, spawn);
            sweep.Barrel = (sweep.Barrel + 1) % Math.Min(MegaBarrels, LaunchSpawnContainer.Count);
        }

        return Wait.NextFrame;
    }

    public const float MegaSeconds = 1.5f;

    /// <summary>The mega volley goes round the first five barrels, however many more a launcher has.</summary>
    public const int MegaBarrels = 5;

    private RectTransform? AimedAt => LaunchHitContainer.Count > 0 ? LaunchHitContainer[0] : null;

    private ShotRoutine<int> Shots => field ??= new(this, Shoot);

    private ShotRoutine<Sweep> MegaShots => field ??= new(this, MegaCannon);

    /// <summary>A mega volley's time and its barrel in turn.</summary>
    private struct Sweep(Volley volley)
    {
        public Volley Volley = volley;
        public int Barrel;
        public bool Begun;
    }

    /// <summary>The point of the mega sweep at this share of it, from its first end to its second.</summary>
    private Vector2 SweptTo(float share)
    {
        var from = landingMegaSpawnContainer?.Position ?? Transform.Position;
        return Vector2.Lerp(from, landingMegaSpawnContainer2?.Position ?? from, Math.Clamp(share, 0, 1));
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        Vector2[] barrels = [new(60, 150), new(80, 135), new(100, 120), new(120, 105), new(140, 90)];
        var spawns = barrels.Select((at, i) => layout.AddFiring(new SceneObject($"Barrel{i}"), at).Transform).ToList();
        var red = new Color(1, 0.3f, 0.25f);
        var launcher = new SuperheroCannonProjectileLauncher
        {
            projectile = () => new SuperheroProjectile { textures = CannonProjectile.LoadTextures("Cannons/Superhero/Fist", "Cannons/Superhero/Bolt", "Cannons/Superhero/Shield") },
            LaunchSpawnContainer = spawns,
            LaunchHitContainer = [layout.Sky.Transform],
            landingMegaSpawnContainer = layout.Add(new SceneObject("MegaSweepFrom"), new Vector2(-260, 740)).Transform,
            landingMegaSpawnContainer2 = layout.Add(new SceneObject("MegaSweepTo"), new Vector2(260, 740)).Transform,
            hitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.85f, 0.3f), 14)),
            fireVFX = layout.AddMuzzle(CannonEffects.Ring(red, 90)),
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 5,
            projectileLifeTime = 1,
            maxStage = 3,
        };
        CannonProjectileLauncher own = launcher;
        (own.launchSpawnContainer, own.launchHitContainer) = (launcher.LaunchSpawnContainer[0], launcher.LaunchHitContainer[0]);
        return layout.Dress(launcher);
    }
}
