/*
 * Shows one challenge in full and lets the player ask for an easier or harder opponent. The
 * constructor lays out a fixed set of rule rows and binds the buttons once. Init then stores the
 * screen's two callbacks and fills the panel through UpdateDisplayedConfig, which the screen also
 * calls alone when the language changes. The buttons read the stored callbacks and cachedConfig at
 * the time of the click, so Init can run again for another challenge without binding anew.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Challenges.Screens.DailyChallengeScreen;

namespace Lumaret.Game.Challenges.Screens;

/// <summary>One challenge at large, with its rules spelled out and the offer of another opponent.</summary>
public sealed class DailyChallengeDetailsController : Component
{
    public readonly IconButton btn_info = Kit.IconButton("Info", width: RuleSize);
    private readonly DisableableTextButton btn_makeEasier = Kit.SecondaryButton(ExtraTextKey.CHALLENGE_EASIER, "ArrowDown");
    private readonly DisableableTextButton btn_makeHarder = Kit.SecondaryButton(ExtraTextKey.CHALLENGE_HARDER, "ArrowUp");
    private readonly Image img_avatar = new() { Fit = ImageFit.Contain };
    private readonly LocalizationController loc_difficulty = Kit.Text(TextStyle.Title.Left);
    private readonly LocalizationController loc_watchVideo = Kit.Text(TextStyle.Note.Right);
    /// <summary>
    /// go_rows, img_rows and loc_rows run in parallel: the same index in each is one row, its
    /// picture and its text.
    /// </summary>
    private readonly List<RowGroup> go_rows = [.. Enumerable.Range(0, RowCount).Select(_ => Kit.Row())];
    private readonly List<Image> img_rows = [.. Enumerable.Range(0, RowCount).Select(_ => new Image { Fit = ImageFit.Contain })];
    private readonly List<LocalizationController> loc_rows = [.. Enumerable.Range(0, RowCount).Select(_ => Kit.Text(TextStyle.Body.Left))];
    /// <summary>
    /// Both callbacks are null until Init, and a click before then does nothing.
    /// </summary>
    private Action? OnRulesClicked;
    private Action<ChallengeConfig, bool>? OnChangeOpponentClicked;

    /// <summary>The challenge shown, which the screen's play button plays.</summary>
    internal ChallengeConfig? cachedConfig;

    /// <param name="changeOpponentClicked">Gets the challenge, and whether a harder one is wanted.</param>
    public void Init(
        ChallengeConfig config, IEnumerable<ChallengeDescriptionBullet> bullets, Action rulesClicked,
        Action<ChallengeConfig, bool> changeOpponentClicked)
    {
        (OnRulesClicked, OnChangeOpponentClicked) = (rulesClicked, changeOpponentClicked);
        UpdateDisplayedConfig(config, bullets);
        loc_watchVideo.SetDynamic(GIFT_WATCH_VIDEO, Currency.Video);
    }

    /// <summary>
    /// Refills the panel and leaves the callbacks as they are. The bullets carry text already
    /// formatted in one language, so after a change of language the caller has to pass newly made
    /// ones.
    /// </summary>
    public void UpdateDisplayedConfig(ChallengeConfig config, IEnumerable<ChallengeDescriptionBullet> bullets)
    {
        cachedConfig = config;
        img_avatar.Sprite = DailyChallengeManager.GetSpriteForAvatarId(config.AvatarId);
        loc_difficulty.SetDynamic(DailyChallengeManager.GetDifficultyLocalizationKeyForConfig(config));
        stars.Show(config.Difficulty);
        reward.SetDynamic($"+{config.Reward}");
        var shown = bullets.ToList();
        // The rows are reused, not rebuilt. With two bullets, rows 0 and 1 are filled and shown
        // while rows 2 to 4 are hidden and keep their old content; a bullet past RowCount would be
        // dropped.
        for (var row = 0; row < RowCount; row++)
        {
            go_rows[row].SetActive(row < shown.Count);
            if (row >= shown.Count)
                continue;

            img_rows[row].Sprite = shown[row].sp_large;
            ((Caption)shown[row].localizationDetails).ShowIn(loc_rows[row]);
        }

        // Only a pending challenge can be exchanged for another opponent.
        btn_makeEasier.Interactable = btn_makeHarder.Interactable = config.IsPending;
    }

    private const float RuleSize = 96;

    /// <summary>A challenge has at most this many rules: its level, clock, move limit, colour and help.</summary>
    private const int RowCount = 5;

    private readonly DifficultyStars stars = new(54);
    private readonly LocalizationController reward = Kit.Text(TextStyle.Heading.Gold);
    private readonly ColumnGroup rows = Kit.Column(Metrics.SmallGap);

    public DailyChallengeDetailsController()
    {
        // Rows are joined to their picture and text here once; later updates only change content
        // and visibility.
        for (var row = 0; row < RowCount; row++)
            rows.Holding(go_rows[row].Holding(img_rows[row].Size(RuleSize), loc_rows[row].Flex()));

        this.With(new PopIn()).Holding(Kit.Column(
            Metrics.LargeGap,
            Kit.Panel(
                Kit.Layer(img_avatar).Flex(),
                Kit.Row(loc_difficulty.Flex(), stars, Kit.Pill(Kit.Icon("Key", 64), reward).Width(220)),
                Kit.Well(Kit.Row(rows.Flex(), btn_info.BindClick(() => OnRulesClicked?.Invoke()))),
                Kit.Row(
                    Kit.Text(DAILY_CHALLENGE_CHANGE_OPPONENT, TextStyle.Strong.Left).Flex(),
                    loc_watchVideo.Flex()),
                Kit.Row(
                    btn_makeEasier.BindClick(WithConfig(config => OnChangeOpponentClicked?.Invoke(config, false))),
                    btn_makeHarder.BindClick(WithConfig(config => OnChangeOpponentClicked?.Invoke(config, true))))).Flex()));
    }

    /// <summary>
    /// Wraps an action so that it gets the challenge shown when the click comes, not the one shown
    /// when the button was bound. After a replacement, the next click therefore passes the new
    /// challenge.
    /// </summary>
    private Action WithConfig(Action<ChallengeConfig> action) => () =>
    {
        if (cachedConfig is not null)
            action(cachedConfig);
    };
}
