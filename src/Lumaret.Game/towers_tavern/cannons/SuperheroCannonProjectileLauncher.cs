/*
 * Fires projectiles from several barrels, passing each its own spawn point through Init.
 * LaunchProjectile asks AdvanceChain which kind of shot is due and starts Shoot, one projectile
 * for each barrel used, or MegaCannon, a timed volley that goes round the barrels while the
 * landing start moves across the target. Both take their projectiles from PullProjectileInstance
 * and read the containers that Template places.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>The superhero's launcher: five barrels fire in turn, and a mega volley sweeps from one side of the target to the other.</summary>
public class SuperheroCannonProjectileLauncher : CannonProjectileLauncher
{
    public const float MegaSeconds = 1.5f;

    /// <summary>The five barrels, fired in turn.</summary>
    public IReadOnlyList<SceneObject> LaunchSpawnContainers { get; init; } = [];

    /// <summary>Where the barrels aim; the first is used.</summary>
    public IReadOnlyList<SceneObject> LaunchHitContainers { get; init; } = [];

    /// <summary>The far end of the mega volley's sweep.</summary>
    public SceneObject? LandingMegaSpawnContainer2 { get; init; }

    public override void LaunchProjectile()
    {
        // Asked once and kept, so the animation and the routine agree on the kind of shot.
        var isMega = AdvanceChain();
        AnimatedCannonAnimator?.SetTrigger(isMega ? "MegaFire" : "Fire");
        StartRoutine(isMega ? MegaCannon() : Shoot());
    }

    private SceneObject? AimedAt => LaunchHitContainers.Count > 0 ? LaunchHitContainers[0] : null;

    private IEnumerable<Wait> Shoot()
    {
        TriggerLaunchingSFX();
        // The smaller count wins; the template's five pieces and five barrels give shots at 0,
        // 0.06, 0.12, 0.18 and 0.24 seconds.
        for (var i = 0; i < FallingPiecesNum && i < LaunchSpawnContainers.Count; i++)
        {
            if (i > 0)
                yield return Wait.Seconds(0.06f);

            var barrel = LaunchSpawnContainers[i].Transform.Position;
            var projectile = PullProjectileInstance();
            projectile.Init(this, barrel, GetRectCoordinates(AimedAt), GetRectCoordinates(LandingSpawnContainer),
                GetRectCoordinates(LandingDestinationContainer), GetRectCoordinates(LandingMegaSpawnContainer), isMega: false, ProjectileLifeTime,
                HitVfx, HitVfx, CharacterAnimator);
            PlayAt(FireVFX, barrel);
        }
    }

    /// <summary>
    /// An ordinary method, not an iterator: the sound plays and the sweep's ends are read at the
    /// call, before the volley runs. The barrel counter is captured by the lambda, so each mega
    /// volley begins at the first barrel.
    /// </summary>
    private IEnumerable<Wait> MegaCannon()
    {
        TriggerMegaLandingSFX();
        var barrel = 0;
        var from = LandingMegaSpawnContainer?.Transform.Position ?? Transform.Position;
        // With no second container the sweep shrinks to the point where it starts.
        var to = LandingMegaSpawnContainer2?.Transform.Position ?? from;
        return Volley(MegaSeconds, 0.05f, elapsed =>
        {
            // Without barrels the index would be out of range and the remainder below would divide
            // by zero.
            if (LaunchSpawnContainers.Count == 0)
                return;

            var spawn = LaunchSpawnContainers[barrel].Transform.Position;
            var projectile = PullProjectileInstance();
            // At 0.375 of the 1.5 seconds the share is 0.25; between the template's offsets of x
            // -260 and 260 that gives -130.
            projectile.Init(this, spawn, GetRectCoordinates(AimedAt), GetRectCoordinates(LandingSpawnContainer),
                GetRectCoordinates(LandingDestinationContainer), Vector2.Lerp(from, to, Math.Clamp(elapsed / MegaSeconds, 0, 1)), isMega: true,
                ProjectileLifeTime, HitVfx, HitVfx, CharacterAnimator);
            PlayAt(FireVFX, spawn);
            barrel = (barrel + 1) % LaunchSpawnContainers.Count;
        });
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        Vector2[] barrels = [new(60, 150), new(80, 135), new(100, 120), new(120, 105), new(140, 90)];
        // ToList runs the lazy query once; without it, each later pass over spawns would add five
        // more barrels to the layout.
        var spawns = barrels.Select((at, i) => layout.AddFiring(new SceneObject($"Barrel{i}"), at)).ToList();
        var red = new Color(1, 0.3f, 0.25f);
        return layout.Dress(new SuperheroCannonProjectileLauncher
        {
            Projectile = () => new SuperheroProjectile { Textures = ["Cannons/Superhero/Fist", "Cannons/Superhero/Bolt", "Cannons/Superhero/Shield"] },
            LaunchSpawnContainer = spawns[0],
            LaunchSpawnContainers = spawns,
            LaunchHitContainers = [layout.Sky],
            LandingMegaSpawnContainer = layout.Add(new SceneObject("MegaSweepFrom"), new Vector2(-260, 740)),
            LandingMegaSpawnContainer2 = layout.Add(new SceneObject("MegaSweepTo"), new Vector2(260, 740)),
            HitVfx = layout.Add(CannonEffects.Burst(new Color(1, 0.85f, 0.3f), 14)),
            FireVFX = layout.AddMuzzle(CannonEffects.Ring(red, 90)),
            AnimatedCannonAnimator = layout.Recoil(),
            FallingPiecesNum = 5,
            ProjectileLifeTime = 1,
            MaxStage = 3,
        });
    }
}
