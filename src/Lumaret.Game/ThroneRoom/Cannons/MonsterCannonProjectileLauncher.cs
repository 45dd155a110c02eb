namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The monster's cauldron: blobs of goo that splat on the target, and a mega shot in which a tentacle rises from a flood of slime.</summary>
public class MonsterCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>Drops that the splats leave on the target's floor.</summary>
    public ParticleSystem? floorDropsVFX;

    /// <summary>The flood of slime, which hides itself when it has drained away.</summary>
    public SceneObject? megaFireLandVFX;

    /// <summary>The tentacle's rise in the target room, on "MegaFire".</summary>
    public Animator? megaCannonAnimator;

    public override void LaunchProjectile()
    {
        var mega = OpenChain();
        if (mega)
            MegaShots.Start(default);
        else
        {
            animatedCannonAnimator?.SetTrigger("Fire");
            Shots.Start(0);
        }

        CountShot(mega);
    }

    /// <summary>The launch sound, and a moment later the blobs together.</summary>
    private Wait Shoot(ref int step)
    {
        if (step++ == 0)
        {
            TriggerLaunchingSFX();
            return Wait.Seconds(0.16f);
        }

        var launchPos = launchSpawnContainer?.Position ?? Transform.Position;
        for (var i = 0; i < fallingPiecesNum; i++)
        {
            var projectile = PullProjectileInstance();
            projectile.Init(this, launchPos, GetRectCoordinates(launchHitContainer), GetRectCoordinates(landingSpawnContainer),
                GetRectCoordinates(landingDestinationContainer), GetRectCoordinates(landingMegaSpawnContainer), isMega: false, projectileLifeTime,
                hitVfx, floorDropsVFX, characterAnimator);
            FireMuzzle();
        }

        return Wait.Done;
    }

    /// <summary>The cauldron boils over, and a second later the flood and the tentacle shake the target for a while.</summary>
    private Wait MegaCannon(ref Flood flood)
    {
        switch (flood.Step++)
        {
            case 0:
                animatedCannonAnimator?.SetTrigger("MegaFire");
                TriggerLaunchingSFX();
                return Wait.Seconds(0.4f);
            case 1:
                PlayAt(megaFireVFX, launchSpawnContainer?.Position ?? Transform.Position);
                return Wait.Seconds(0.6f);
            case 2:
                TriggerMegaLandingSFX();
                megaFireLandVFX?.SetActive(true);
                megaCannonAnimator?.SetTrigger("MegaFire");
                flood.Target = characterAnimator;
                flood.Target?.SetTrigger(ThroneRoomCharacterController.CharacterHit);
                SetTargetShaking(flood.Target, true);
                return Wait.Seconds(2.25f);
            default:
                SetTargetShaking(flood.Target, false);
                return Wait.Done;
        }
    }

    private ShotRoutine<int> Shots => field ??= new(this, Shoot);

    private ShotRoutine<Flood> MegaShots => field ??= new(this, MegaCannon);

    /// <summary>Where a mega shot is in its steps, and the avatar that its flood set shaking.</summary>
    private struct Flood
    {
        public int Step;
        public Animator? Target;
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        var goo = new Color(0.48f, 0.82f, 0.29f);
        var flood = new Image("Cannons/Monster/Splash").Size(520, 320);
        var floodRoot = new SceneObject("Flood").Size(0).Hidden().Holding(flood.Also(image => image.Transform.Pivot = new Vector2(0.5f, 0.05f)));
        floodRoot.With(new Animator
        {
            ["Flood"] = new AnimationClip()
                .ScaleY(flood, (0, 0.1f), (0.2f, 1.15f), (0.4f, 1), (1.9f, 0.9f), (2.3f, 0))
                .ScaleX(flood, (0, 0.6f), (0.3f, 1.1f), (2.3f, 1.2f))
                .Call(2.3f, () => floodRoot.SetActive(false)),
            DefaultState = "Flood",
        });
        var tentacle = new Image("Cannons/Monster/Tentacle").Size(180, 320);
        var rising = new Animator
        {
            ["Rest"] = new AnimationClip().ScaleY(tentacle, (0, 0)),
            ["MegaFire"] = new AnimationClip()
                .ScaleY(tentacle, (0, 0), (0.35f, 1.1f), (0.5f, 0.95f), (1.8f, 1), (2.3f, 0))
                .Rotate(tentacle, (0, 0), (0.5f, -12), (0.9f, 10), (1.3f, -8), (1.7f, 6), (2.1f, 0)),
            DefaultState = "Rest",
        }.ThenIdle("MegaFire");
        layout.Add(new SceneObject("Tentacle").Size(0).Holding(tentacle.Also(image => image.Transform.Pivot = new Vector2(0.5f, 0.06f))).With(rising),
            new Vector2(-250, 0));
        layout.Add(floodRoot, Vector2.Zero);
        return layout.Dress(new MonsterCannonProjectileLauncher
        {
            projectile = () => new MonsterProjectile { textures = CannonProjectile.LoadTextures("Cannons/Monster/Slime", "Cannons/Monster/Eyeball", "Cannons/Monster/Goo") },
            hitVfx = layout.Add(CannonEffects.Burst(goo, 14)),
            floorDropsVFX = layout.Add(CannonEffects.Dust(goo.WithAlpha(0.8f), 8, 200)),
            fireVFX = layout.AddMuzzle(CannonEffects.Burst(goo, 8)),
            megaFireVFX = layout.AddMuzzle(CannonEffects.Burst(goo, 30)),
            megaFireLandVFX = floodRoot,
            megaCannonAnimator = rising,
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 3,
            projectileLifeTime = 1.4f,
            maxStage = 3,
        });
    }
}
