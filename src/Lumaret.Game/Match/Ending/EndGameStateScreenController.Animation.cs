/*
 * Builds the two animations of the end panel, one for a win and one for any other ending. Both
 * begin with the same entrance, then the emblem adds its own motion to that clip, and the panel's
 * motion follows. The constructor builds each clip once and hands it to the animator, so whatever
 * differs between showings, such as a fallen king, has to be read while the clip plays.
 */
namespace Lumaret.Game.Match.Ending;

public sealed partial class EndGameStateScreenController
{
    /// <summary>
    /// Shared by the rating count, the XP gain and the currency burst. The burst counts it from
    /// being switched on, so they coincide only if that happens as the clip starts.
    /// </summary>
    private const float CountStart = 0.55f;

    /// <summary>The rocket's sound begins this long before it bursts.</summary>
    private const float RocketFlight = 0.3f;
    /// <summary>
    /// For one side only; with its mirror image a rocket throws 52.
    /// </summary>
    private const int SparksPerRocket = 26;

    /// <summary>
    /// Confetti draws from all five colours, while rockets take them in order.
    /// </summary>
    private static readonly Color[] Festive =
        [Palette.Gold, Palette.Green, Palette.Red, Palette.Purple, UISettings.GetColor(UISettings.UIColor.LightBlue_0BF2FB)];

    /// <summary>Each bursts together with its mirror image on the other side of the emblem.</summary>
    private static readonly (float Time, Vector2 Place)[] Rockets =
        [(0.5f, new(320, 560)), (1.1f, new(220, 760)), (1.7f, new(350, 660)), (2.2f, new(300, 500))];

    private readonly FireworksSFXTriggerLink fireworksSound = new();

    /// <summary>
    /// Has neither burst nor rate, so it emits only when the win clip tells it to.
    /// </summary>
    private readonly ParticleSystem fireworks = new()
    {
        Shape = ParticleShape.Sparkle,
        Speed = (400, 600),
        Size = (24, 48),
        Lifetime = (0.7f, 1.2f),
        Drag = 2.6f,
        Gravity = 260,
    };

    private readonly ParticleSystem confetti = new ParticleSystem
    {
        Shape = ParticleShape.Square,
        StartColor = ParticleColor.OneOf(Festive),
        Area = new Vector2(1200, 0),
        Rate = 45,
        Duration = 1.6f,
        Direction = (240, 300),
        Speed = (250, 600),
        Size = (18, 30),
        Aspect = 0.55f,
        Rotation = (0, 360),
        Spin = (-400, 400),
        Lifetime = (1.4f, 2.2f),
        Gravity = 200,
    }.Size(0);

    /// <summary>
    /// Starts hidden and plays when switched on, so it must be switched off before it can play
    /// again.
    /// </summary>
    private static ParticleSystem CurrencyBurst(string icon) => new ParticleSystem
    {
        Sprite = Kit.IconSprite(icon),
        PlaysOnEnable = true,
        Delay = CountStart,
        Burst = 18,
        Direction = (40, 140),
        Speed = (500, 1100),
        Size = (48, 76),
        Spin = (-240, 240),
        Lifetime = (0.8f, 1.2f),
        Gravity = 2200,
    }.OutsideLayout().Hidden();

    /// <summary>
    /// Returns a new clip on each call, as both callers go on adding to theirs.
    /// </summary>
    private AnimationClip Entrance() => new AnimationClip()
        .Fade(scrim, (0, 0), (0.2f, 1))
        .Fade(footerContinueButtonOnly, (0.2f, 0), (0.45f, 1))
        .Call(CountStart, EloRankAnimator.AnimateElo)
        .Drive(xpQuestController.ShowGain, (CountStart, 0), (CountStart + 0.7f, 1));

    private AnimationClip WinClip()
    {
        var clip = emblem.Celebrate(Entrance())
            .Scale(stack, (0, 0.6f), (0.22f, 1.05f), (0.34f, 1))
            .Call(0.2f, confetti.Restart);
        // The results of these calls are dropped, so the loop relies on the clip being extended in
        // place. A rocket's time must be at least its flight of 0.3, or its sound would fall
        // before the clip's start.
        foreach (var (index, (time, place)) in Rockets.Index())
        {
            var color = Festive[index % Festive.Length];
            clip.Call(time - RocketFlight, fireworksSound.TriggerEndGameFireworksSFX)
                .Call(time, () => fireworks.Emit(SparksPerRocket, place, color))
                .Call(time, () => fireworks.Emit(SparksPerRocket, place with { X = -place.X }, color));
        }

        return clip;
    }

    /// <summary>
    /// Serves draws, losses and aborted games alike.
    /// </summary>
    private AnimationClip NotWinClip() => emblem.FaceOff(Entrance()).MoveY(stack, (0, 140), (0.25f, -14), (0.38f, 0));
}
