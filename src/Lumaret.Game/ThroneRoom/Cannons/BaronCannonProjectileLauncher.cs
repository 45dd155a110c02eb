namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The baron's furnace: showers of coal that rain on the target, and a mega shot that blackens it with soot for a while.</summary>
public class BaronCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>Which coal dust a regular shot throws out, 0 or 1.</summary>
    public int coalStage;

    /// <summary>At least four: two for regular shots, the fourth for the mega shot.</summary>
    public List<ParticleSystem> coalDust = [];

    /// <summary>How dark the target is over the soot's time, from 0 (white) to 1 (black); it should end at 0.</summary>
    public Curve charactersShadingCurve = Curve.Smooth((0, 0), (0.1f, 0.75f), (0.6f, 0.6f), (1, 0));

    public override void LaunchProjectile()
    {
        var mega = OpenChain();
        if (mega)
        {
            animatedCannonAnimator?.SetTrigger("MegaFire");
            Play(3);
            MegaShots.Start(new Soot(Target(), new Volley(2, 0.003f)));
            Shadings.Start(new Shading(Target(), new FrameLoop(8)));
        }
        else
        {
            animatedCannonAnimator?.SetTrigger("Fire");
            coalStage = Stage > 1 ? 1 : 0;
            Shots.Start(0);
        }

        CountShot(mega);
    }

    /// <summary>The launch sound, the coals a moment later, and the landing sound as they fall.</summary>
    private Wait Shoot(ref int step)
    {
        switch (step++)
        {
            case 0:
                TriggerLaunchingSFX();
                return Wait.Seconds(0.2f);
            case 1:
                fireVFX?.Restart();
                Play(coalStage);
                LaunchCoals();
                return Wait.Seconds(0.8f);
            default:
                TriggerLandingSFX();
                return Wait.Done;
        }
    }

    /// <summary>The mega sound and a burst of embers, then coals pour out for two seconds as the avatar darkens.</summary>
    private Wait MegaCannon(ref Soot soot)
    {
        if (!soot.Begun)
        {
            soot.Begun = true;
            TriggerMegaLandingSFX();
            megaFireVFX?.Restart();
        }

        if (!soot.Frames.Next(out var launches))
            return Wait.Done;

        if (launches)
            LaunchCoal();
        ShadeWhileAimed(soot.Character, soot.Frames.Elapsed * 0.5f);
        return Wait.NextFrame;
    }

    /// <summary>The avatar's colour over the soot's eight seconds.</summary>
    private Wait CharacterColoring(ref Shading shading)
    {
        if (!shading.Frames.Next())
            return Wait.Done;

        ShadeWhileAimed(shading.Character, shading.Frames.Elapsed * 0.125f);
        return Wait.NextFrame;
    }

    /// <summary>The avatar last shaded, whose colour is given back when this cannon goes or turns away.</summary>
    private ThroneRoomCharacterController? shaded;

    private ShotRoutine<int> Shots => field ??= new(this, Shoot);

    private ShotRoutine<Soot> MegaShots => field ??= new(this, MegaCannon);

    private ShotRoutine<Shading> Shadings => field ??= new(this, CharacterColoring);

    protected override void ReleaseTarget()
    {
        base.ReleaseTarget();
        if (shaded is { IsAlive: true } character)
            Shade(character, 0);
        shaded = null;
    }

    /// <summary>A number of lumps drawn again before each one, around the template's number.</summary>
    private void LaunchCoals()
    {
        var random = Host.Current.Random;
        for (var launched = 0; launched < random.Next(fallingPiecesNum - 3, fallingPiecesNum + 3); launched++)
            LaunchCoal();
    }

    private void LaunchCoal()
    {
        var projectile = PullProjectileInstance();
        projectile.Init(this, GetRectCoordinates(launchSpawnContainer), GetRectCoordinates(launchHitContainer), GetRectCoordinates(landingSpawnContainer),
            GetRectCoordinates(landingDestinationContainer), GetRectCoordinates(landingMegaSpawnContainer), isMega: false, projectileLifeTime, hitVfx, hitVfx,
            characterAnimator);
    }

    /// <summary>The avatar that a mega shot's coals darken, and the volley's time.</summary>
    private struct Soot(ThroneRoomCharacterController? character, Volley frames)
    {
        public readonly ThroneRoomCharacterController? Character = character;
        public Volley Frames = frames;
        public bool Begun;
    }

    /// <summary>The avatar that a mega shot leaves dark for a while, and that while's time.</summary>
    private struct Shading(ThroneRoomCharacterController? character, FrameLoop frames)
    {
        public readonly ThroneRoomCharacterController? Character = character;
        public FrameLoop Frames = frames;
    }

    private ThroneRoomCharacterController? Target() => shaded = opponentThroneRoom?.ThroneRoomCharacterController;

    /// <summary>Shades the avatar the shot was aimed at, as long as it is still the one aimed at.</summary>
    private void ShadeWhileAimed(ThroneRoomCharacterController? character, float share)
    {
        if (character is { IsAlive: true } && character == opponentThroneRoom?.ThroneRoomCharacterController)
            Shade(character, charactersShadingCurve.Evaluate(share));
    }

    private static void Shade(ThroneRoomCharacterController character, float darkness)
    {
        var colour = Color.Lerp(Color.White, Color.Black, darkness);
        character.Body.Color = character.Head.Color = character.Crown.Color = colour;
    }

    private void Play(int dust)
    {
        if (dust < coalDust.Count)
            coalDust[dust].Restart();
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        var layout = new CannonLayout(cannon)
        {
            // The coal pours down over the whole of the target avatar.
            LandingSpawn = CannonLayout.Region("LandingSpawn", new Rect(-260, 680, 520, 120), Anchor.Bottom),
        };
        var soot = new Color(0.18f, 0.17f, 0.2f, 0.85f);
        var ember = new Color(1, 0.45f, 0.15f);
        return layout.Dress(new BaronCannonProjectileLauncher
        {
            projectile = () => new BaronProjectile { textures = CannonProjectile.LoadTextures("Cannons/Baron/Coal", "Cannons/Baron/CoalGlowing", "Cannons/Baron/CoalChunk") },
            launchSpawnContainer = layout.AddFiring(new SceneObject("Hopper").Size(60, 30), new Vector2(95, 125)).Transform,
            hitVfx = layout.Add(CannonEffects.Dust(soot, 6, 30)),
            fireVFX = layout.AddMuzzle(CannonEffects.Burst(ember, 12)),
            megaFireVFX = layout.AddMuzzle(CannonEffects.Burst(ember, 40)),
            coalDust =
            [
                layout.AddMuzzle(CannonEffects.Dust(soot, 10, 60)),
                layout.AddMuzzle(CannonEffects.Dust(soot, 20, 100)),
                layout.AddMuzzle(CannonEffects.Dust(soot, 30, 140)),
                layout.AddMuzzle(CannonEffects.Dust(soot, 50, 220)),
            ],
            animatedCannonAnimator = layout.Recoil(),
            fallingPiecesNum = 6,
            projectileLifeTime = 1.6f,
            maxStage = 3,
        });
    }
}
