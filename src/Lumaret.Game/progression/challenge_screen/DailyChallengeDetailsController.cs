/*
 * Shows one challenge at a time and turns clicks into events for its owner. The constructor builds
 * the whole view once, before any challenge is known; UpdateDisplayedConfig then fills it and may
 * be called again for another challenge. The two share cachedConfig: the play and change-opponent
 * buttons pass on whichever challenge was displayed last, while the rules button needs none.
 */
using static Lumaret.Game.Foundation.LocalizationKey;
using static Lumaret.Game.Progression.DailyChallengeScreen;

namespace Lumaret.Game.Progression;

/// <summary>One challenge at large, with its rules spelled out and the offer of another opponent.</summary>
public sealed class DailyChallengeDetailsController : Component
{
    private const float RuleSize = 96;

    private readonly Image avatar = new() { Fit = ImageFit.Contain };
    private readonly LocalizationController difficulty = Kit.Text(TextStyle.Title.Left);
    private readonly DifficultyStars stars = new(54);
    private readonly LocalizationController reward = Kit.Text(TextStyle.Heading.Gold);
    private readonly ColumnGroup rows = Kit.Column(Metrics.SmallGap);
    private readonly DisableableTextButton makeEasier = Kit.SecondaryButton(ExtraTextKey.CHALLENGE_EASIER, "ArrowDown");
    private readonly DisableableTextButton makeHarder = Kit.SecondaryButton(ExtraTextKey.CHALLENGE_HARDER, "ArrowUp");
    /// <summary>
    /// Null until the first UpdateDisplayedConfig; until then, clicks on play and on the opponent
    /// buttons do nothing.
    /// </summary>
    private ChallengeConfig? cachedConfig;

    /// <summary>
    /// The events have no subscribers yet while this runs, so each handler looks its event up at
    /// the click and ignores the click if nobody listens. The easier button sends false, the harder
    /// one true.
    /// </summary>
    public DailyChallengeDetailsController() =>
        this.With(new PopIn()).Holding(Kit.Column(
            Metrics.LargeGap,
            Kit.Panel(
                Kit.Layer(avatar).Flex(),
                Kit.Row(difficulty.Flex(), stars, Kit.Pill(Kit.Icon("Key", 64), reward).Width(220)),
                Kit.Well(Kit.Row(rows.Flex(), RulesButton.BindClick(() => RulesClicked?.Invoke()))),
                Kit.Row(
                    Kit.Text(DAILY_CHALLENGE_CHANGE_OPPONENT, TextStyle.Strong.Left).Flex(),
                    Kit.Text(new Caption(GIFT_WATCH_VIDEO, Currency.Video), TextStyle.Note.Right).Flex()),
                Kit.Row(
                    makeEasier.BindClick(WithConfig(config => ChangeOpponentClicked?.Invoke(config, false))),
                    makeHarder.BindClick(WithConfig(config => ChangeOpponentClicked?.Invoke(config, true))))).Flex(),
            Kit.TextButton(ButtonRank.Primary, GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight)
                .BindClick(WithConfig(config => PlayClicked?.Invoke(config)))));

    public event Action? RulesClicked;

    public event Action<ChallengeConfig>? PlayClicked;

    /// <summary>With the challenge, and whether a harder one is wanted.</summary>
    public event Action<ChallengeConfig, bool>? ChangeOpponentClicked;

    public IconButton RulesButton { get; } = Kit.IconButton("Info", width: RuleSize);

    public void UpdateDisplayedConfig(ChallengeConfig config, IEnumerable<ChallengeDescriptionBullet> bullets)
    {
        cachedConfig = config;
        avatar.Sprite = DailyChallengeManager.GetSpriteForAvatarId(config.AvatarId);
        difficulty.SetDynamic(DailyChallengeManager.GetDifficultyLocalizationKeyForConfig(config));
        stars.Show(config.Difficulty);
        // A reward of 3 reads as "+3".
        reward.SetDynamic($"+{config.Reward}");
        // The opponent can be exchanged only while the challenge is pending. Both buttons are set
        // at every call, because the view is reused and would otherwise keep the state of the
        // previous challenge.
        makeEasier.Interactable = makeHarder.Interactable = config.IsPending;
        // The rule rows of the previous challenge have to go first, or the new ones would be added
        // below them.
        rows.SceneObject.DestroyChildren();
        rows.Holding(bullets.Select(bullet =>
            Kit.Row(new Image(bullet.Picture).Size(RuleSize), Kit.Text(bullet.Text, TextStyle.Body.Left).Flex())));
    }

    /// <summary>
    /// Returns a handler that reads cachedConfig at the click, not when the button is built.
    /// Handing over the field's value in the constructor would fix it at null for good.
    /// </summary>
    private Action WithConfig(Action<ChallengeConfig> action) => () =>
    {
        if (cachedConfig is not null)
            action(cachedConfig);
    };
}
