/*
 * Fires a shot that has no projectile: a launch picks a stage and starts a timed routine, which
 * plays the landing sound, the effect and the target's animation in turn. LaunchProjectile keeps
 * the chain state (Stage, ChainingTime, IsChaining) and runs Shoot for the current stage or, once
 * Stage has reached MaxStage, MegaCannon. Template builds the launcher and places its effects on
 * the cannon's layout.
 */
namespace Lumaret.Game.TowersTavern;

/// <summary>The brainiac's coil: no missile, only a shock that runs through the target, stronger with each stage, and a mega shock.</summary>
public class BrainiacCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>The shock of each stage, on the target.</summary>
    public IReadOnlyList<ParticleSystem> FireLandVFX { get; init; } = [];

    public ParticleSystem? MegaFireLandVFX { get; init; }

    /// <summary>What rises from the target after a mega shock.</summary>
    public ParticleSystem? Smoke { get; init; }

    /// <summary>
    /// With MaxStage 3, and nothing else changing Stage, four launches use stages 0, 1 and 2 and
    /// then the mega shock, after which Stage is 0 again.
    /// </summary>
    public override void LaunchProjectile()
    {
        IsChaining = true;
        ChainingTime = 0;
        if (Stage == MaxStage)
        {
            StartRoutine(MegaCannon());
            AnimatedCannonAnimator?.SetTrigger("MegaFire");
            TriggerLaunchingSFX();
            Stage = 0;
        }
        else
        {
            // Stage goes in by value, so raising it below doesn't change which effect the waiting
            // routine plays.
            StartRoutine(Shoot(Stage));
            AnimatedCannonAnimator?.SetTrigger("Fire");
            TriggerLaunchingSFX();
            Stage++;
        }
    }

    private IEnumerable<Wait> Shoot(int i)
    {
        if (i == 3)
            i = 0;

        yield return Wait.Seconds(0.2f);
        TriggerLandingSFX();
        yield return Wait.Seconds(0.4f);
        // A stage with no effect in the list still gets its sound and the character's shock.
        if (i < FireLandVFX.Count)
        {
            FireLandVFX[i].Rotated(float.Lerp(-15, 15, Host.Current.Random.NextSingle()));
            FireLandVFX[i].Restart();
        }

        CharacterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterShock);
    }

    private IEnumerable<Wait> MegaCannon()
    {
        yield return Wait.Seconds(0.7f);
        TriggerLandingSFX();
        yield return Wait.Seconds(0.3f);
        MegaFireLandVFX?.Restart();
        CharacterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterMegaShock);
        yield return Wait.Seconds(0.7f);
        Smoke?.Restart();
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        // Sizes the effect list and sets the property alike, so stages 0 to 2 each find an effect
        // at their index; their colour blends are 0, 0.5 and 1.
        const int MaxStage = 3;
        var layout = new CannonLayout(cannon);
        var head = new Vector2(0, 420);
        var volt = new Color(0.55f, 0.85f, 1);
        return layout.Dress(new BrainiacCannonProjectileLauncher
        {
            FireVFX = layout.AddMuzzle(CannonEffects.Sparks(volt, 10, 300)),
            MegaFireVFX = layout.AddMuzzle(CannonEffects.Sparks(Color.White, 24, 500)),
            FireLandVFX = [.. Enumerable.Range(0, MaxStage).Select(stage =>
                layout.Add(CannonEffects.Sparks(Color.Lerp(volt, new Color(0.8f, 0.6f, 1), stage / 2f), 14 + stage * 10, 450 + stage * 150), head))],
            MegaFireLandVFX = layout.Add(CannonEffects.Sparks(new Color(1, 0.95f, 0.6f), 60, 900), head),
            Smoke = layout.Add(CannonEffects.Dust(new Color(0.35f, 0.35f, 0.4f, 0.7f), 14, 200), new Vector2(0, 560)),
            AnimatedCannonAnimator = layout.Recoil(),
            MaxStage = MaxStage,
        });
    }
}
