namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The cyberpunk's emitter: each shot glitches the target, worse with every stage up to the last; there is no mega shot.</summary>
public class CyberpunkCannonProjectileLauncher : CannonProjectileLauncher
{
    /// <summary>The broken-picture overlay over the target, with the triggers "Glitch1" and up.</summary>
    public Animator? glitchAnimator;

    /// <summary>One for each stage from 0 to the last.</summary>
    public List<ParticleSystem> glitchEmmiters = [];

    /// <summary>Set at the first shot, once the launcher has been pointed at its target room.</summary>
    public bool isDirectionSet;

    public override void LaunchProjectile()
    {
        // The chain only counts here: a shot at the last stage is no mega shot, and the stage stays where it is.
        OpenChain();
        if (!isDirectionSet)
            SetDirection();

        var stage = Stage;
        Shoot(stage);
        animatedCannonAnimator?.SetTrigger("Fire");
        if (stage != maxStage)
            Stage = stage + 1;
    }

    /// <summary>Starts the glitch of a stage.</summary>
    private void Shoot(int stage) => Shots.Start(new Glitching(stage));

    /// <summary>A target room shown mirrored gets a mirrored glitch, so that it faces the right way.</summary>
    private void SetDirection()
    {
        isDirectionSet = true;
        if (cannonLandingVfxRoot?.SceneObject is { Parent: { Parent: { } grandparent } } root && grandparent.Transform.LocalScale.X < 0)
            root.Scaled(-root.Transform.LocalScale.X, root.Transform.LocalScale.Y);
    }

    public const string Glitch = nameof(Glitch);

    private ShotRoutine<Glitching> Shots => field ??= new(this, GlitchSteps);

    /// <summary>"Glitch1" and up, the overlay's trigger for each stage.</summary>
    private string[] GlitchTriggers => field ??= [.. Enumerable.Range(1, maxStage + 1).Select(stage => $"{Glitch}{stage}")];

    /// <summary>Where a shot is in its steps, and the stage that it shows.</summary>
    private struct Glitching(int stage)
    {
        public readonly int Stage = stage;
        public int Step;
    }

    /// <summary>The launch sound, the emitter's flash, the avatar's glitch, and then the stage's broken picture.</summary>
    private Wait GlitchSteps(ref Glitching shot)
    {
        switch (shot.Step++)
        {
            case 0:
                TriggerLaunchingSFX();
                return Wait.Seconds(0.1f);
            case 1:
                fireVFX?.Restart();
                return Wait.Seconds(0.3f);
            case 2:
                characterAnimator?.SetTrigger(ThroneRoomCharacterController.CharacterGlitch);
                hitVfx?.Restart();
                return Wait.Seconds(0.3f);
            default:
                if (shot.Stage < glitchEmmiters.Count)
                    glitchEmmiters[shot.Stage].Restart();
                if (shot.Stage < GlitchTriggers.Length)
                    glitchAnimator?.SetTrigger(GlitchTriggers[shot.Stage]);
                TriggerLandingSFX();
                return Wait.Done;
        }
    }

    public static CannonProjectileLauncher Template(CollectionItemGraphicPersistentData cannon)
    {
        const int maxStage = 3;
        var layout = new CannonLayout(cannon);
        var neon = new Color(0.2f, 1, 0.85f);
        var magenta = new Color(1, 0.2f, 0.75f);
        var overlay = new SceneObject("Glitch").Size(0);
        var bars = Enumerable.Range(0, maxStage + 1).Select(i => new Box(i % 2 == 0 ? neon.WithAlpha(0.55f) : magenta.WithAlpha(0.55f))
            .Size(300 + i * 60, 26 + i * 6).CenteredAt(Anchor.Center, 0, 120 + i * 90)).ToList();
        overlay.Holding(bars);
        var states = new List<string>();
        for (var stage = 1; stage <= maxStage + 1; stage++)
            states.Add($"{Glitch}{stage}");
        var animator = new Animator
        {
            ["Off"] = Bars(bars, 0, 0),
            [states[0]] = Bars(bars, 1, 0.35f),
            [states[1]] = Bars(bars, 2, 0.5f),
            [states[2]] = Bars(bars, 3, 0.65f),
            [states[3]] = Bars(bars, 4, 0.8f),
            DefaultState = "Off",
        }.ThenIdle([.. states]);
        layout.Add(overlay.With(animator), Vector2.Zero);
        return layout.Dress(new CyberpunkCannonProjectileLauncher
        {
            hitVfx = layout.Add(CannonEffects.Pixels(neon, 18, new Vector2(320, 420), 60), new Vector2(0, 300)),
            fireVFX = layout.AddMuzzle(CannonEffects.Pixels(magenta, 10, new Vector2(80, 80), 40)),
            glitchEmmiters = [.. Enumerable.Range(0, maxStage + 1).Select(stage =>
                layout.Add(CannonEffects.Pixels(stage % 2 == 0 ? magenta : neon, 12 + stage * 14, new Vector2(360 + stage * 60, 480), 50 + stage * 12),
                    new Vector2(0, 300)))],
            glitchAnimator = animator,
            animatedCannonAnimator = layout.Recoil(),
            maxStage = maxStage,
        });
    }

    /// <summary>The first bars of the overlay flash and jump for a moment; the rest stay out.</summary>
    private static AnimationClip Bars(IReadOnlyList<Box> bars, int shown, float seconds)
    {
        var clip = new AnimationClip();
        for (var i = 0; i < bars.Count; i++)
        {
            if (i >= shown || seconds == 0)
            {
                clip.Fade(bars[i], (0, 0));
                continue;
            }

            var jump = (i % 2 == 0 ? 1 : -1) * (20 + i * 12);
            clip.Fade(bars[i], Curve.Linear((0, 0), (0.01f, 1), (seconds * 0.4f, 0.2f), (seconds * 0.5f, 1), (seconds, 0)))
                .MoveX(bars[i], Curve.Linear((0, 0), (seconds * 0.3f, 0), (seconds * 0.31f, jump), (seconds * 0.7f, jump), (seconds * 0.71f, -jump), (seconds, 0)));
        }

        return clip;
    }
}
