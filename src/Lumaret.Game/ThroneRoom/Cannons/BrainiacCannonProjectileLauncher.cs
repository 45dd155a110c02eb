namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The brainiac's coil: no missile, only a shock that runs through the target, stronger with each stage, and a mega shock.</summary>
public class BrainiacCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>The shock of each stage, on the target.</summary>
    public List<ParticleSystem> fireLandVFX = [];

    public ParticleSystem? megaFireLandVFX;

    /// <summary>What rises from the target after a mega shock.</summary>
    public ParticleSystem? smoke;

    public override void LaunchProjectile()
    {
        var mega = OpenChain();
        if (mega)
        {
            MegaCannon();
            animatedCannonAnimator?.SetTrigger("MegaFire");
        }
        else
        {
            Shoot(Stage);
            animatedCannonAnimator?.SetTrigger("Fire");
        }

        TriggerLaunchingSFX();
        CountShot(mega);
    }

    /// <summary>Starts the shock of stage <paramref name="i"/>; the last stage of a longer chain shows the first one's.</summary>
    private void Shoot(int i) => Shots.Start(new Shock(i));

    private void MegaCannon() => MegaShots.Start(0);

    private ShotRoutine<Shock> Shots => field ??= new(this, ShockSteps);

    private ShotRoutine<int> MegaShots => field ??= new(this, MegaShockSteps);

    /// <summary>Where a shock is in its steps, and the stage whose effect it shows.</summary>
    private struct Shock(int stage)
    {
        public readonly int Stage = stage == 3 ? 0 : stage;
        public int Step;
    }

    /// <summary>The landing sound a moment after the shot, and then the stage's shock on the target.</summary>
    private Wait ShockSteps(ref Shock shock)
    {
        switch (shock.Step++)
        {
            case 0:
                return Wait.Seconds(0.2f);
            case 1:
                TriggerLandingSFX();
                return Wait.Seconds(0.4f);
            default:
                if (shock.Stage < fireLandVFX.Count)
                {
                    fireLandVFX[shock.Stage].Rotated(float.Lerp(-15, 15, Host.Current.Random.NextSingle()));
                    fireLandVFX[shock.Stage].Restart();
                }

                characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterShock);
                return Wait.Done;
        }
    }

    /// <summary>The mega shock: its sound, the sparks and the avatar's shock, and the smoke that rises after.</summary>
    private Wait MegaShockSteps(ref int step)
    {
        switch (step++)
        {
            case 0:
                return Wait.Seconds(0.7f);
            case 1:
                TriggerLandingSFX();
                return Wait.Seconds(0.3f);
            case 2:
                megaFireLandVFX?.Restart();
                characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterMegaShock);
                return Wait.Seconds(0.7f);
            default:
                smoke?.Restart();
                return Wait.Done;
        }
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        const int maxStage = 3;
        var layout = new CannonLayout(cannon);
        var head = new Vector2(0, 420);
        var volt = new Color(0.55f, 0.85f, 1);
        return layout.Dress(new BrainiacCannonProjectileLauncher
        {
            fireVFX = layout.AddMuzzle(CannonEffects.Sparks(volt, 10, 300)),
            megaFireVFX = layout.AddMuzzle(CannonEffects.Sparks(Color.White, 24, 500)),
            fireLandVFX = [.. Enumerable.Range(0, maxStage).Select(stage =>
                layout.Add(CannonEffects.Sparks(Color.Lerp(volt, new Color(0.8f, 0.6f, 1), stage / 2f), 14 + stage * 10, 450 + stage * 150), head))],
            megaFireLandVFX = layout.Add(CannonEffects.Sparks(new Color(1, 0.95f, 0.6f), 60, 900), head),
            smoke = layout.Add(CannonEffects.Dust(new Color(0.35f, 0.35f, 0.4f, 0.7f), 14, 200), new Vector2(0, 560)),
            animatedCannonAnimator = layout.Recoil(),
            maxStage = maxStage,
        });
    }
}
