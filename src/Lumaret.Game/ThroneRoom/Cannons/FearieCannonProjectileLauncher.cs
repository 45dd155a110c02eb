namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The fairy's wand: a few sparkling charms for each shot, and a long shower of them to end a chain.</summary>
public class FearieCannonProjectileLauncher : CannonProjectileLauncher
{
    public override void LaunchProjectile()
    {
        var mega = OpenChain();
        if (mega)
        {
            animatedCannonAnimator?.SetTrigger("MegaFire");
            MegaShots.Start(new Shower(new Volley(1.3f, 0.05f)));
        }
        else
        {
            animatedCannonAnimator?.SetTrigger("Fire");
            Shots.Start(0);
        }

        CountShot(mega);
    }

    /// <summary>The launch sound, and a moment later the charms one after another.</summary>
    private Wait Shoot(ref int step)
    {
        if (step == 0)
        {
            TriggerLaunchingSFX();
            step++;
            return Wait.Seconds(0.2f);
        }

        // Each later step launches one charm.
        if (step <= fallingPiecesNum)
        {
            LaunchStandard(isMega: false);
            FireMuzzle();
        }

        return step++ < fallingPiecesNum ? Wait.Seconds(0.08f) : Wait.Done;
    }

    /// <summary>A burst at the wand and the mega sound, and a long shower of charms.</summary>
    private Wait MegaCannon(ref Shower shower)
    {
        if (!shower.Begun)
        {
            shower.Begun = true;
            megaFireVFX?.Restart();
            TriggerMegaLandingSFX();
        }

        if (!shower.Volley.Next(out var launches))
            return Wait.Done;

        if (launches)
            LaunchStandard(isMega: true);
        return Wait.NextFrame;
    }

    private ShotRoutine<int> Shots => field ??= new(this, Shoot);

    private ShotRoutine<Shower> MegaShots => field ??= new(this, MegaCannon);

    /// <summary>A mega shot's volley, and whether its burst and sound have begun it.</summary>
    private struct Shower(Volley volley)
    {
        public Volley Volley = volley;
        public bool Begun;
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon);
        var pink = new Color(1, 0.6f, 0.9f);
        return layout.Dress(new FearieCannonProjectileLauncher
        {
            projectile = () => new FearieProjectile { textures = CannonProjectile.LoadTextures("Cannons/Fairy/Star", "Cannons/Fairy/Petal", "Cannons/Fairy/Butterfly") },
            hitVfx = layout.Add(CannonEffects.Burst(pink, 10)),
            fireVFX = layout.AddMuzzle(CannonEffects.Sparks(new Color(1, 0.9f, 0.5f), 6, 200)),
            megaFireVFX = layout.AddMuzzle(CannonEffects.Sparks(pink, 30, 400)),
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 4,
            projectileLifeTime = 0.6f,
            maxStage = 3,
        });
    }
}
