using static Lumaret.Game.Challenges.Screens.DailyChallengeScreen;

namespace Lumaret.Game.Challenges.Screens;

/// <summary>One challenge in the list: its opponent, difficulty, rules and reward.</summary>
public class DailyChallengePanelController : Component
{
    /// <summary>The whole panel as a button, which leads to the challenge's details.</summary>
    public readonly SimpleButton btn_whole;

    public readonly DisableableTextButton btn_play;

    private readonly Image img_avatar = new() { Fit = ImageFit.Cover };

    /// <summary>The opponent's picture of a challenge that is won.</summary>
    public ColorMaterial mat_grayscale = Palette.Grayscale;

    /// <summary>The opponent's picture of a challenge that is still open.</summary>
    public ColorMaterial mat_default = ColorMaterial.Default;

    private readonly LocalizationController loc_difficulty = Kit.Text(TextStyle.Heading.Left);
    private readonly LocalizationController txt_keyAmount = Kit.Text(TextStyle.Heading.Gold);
    private readonly Image pnl_info = Kit.Icon("Info", 56);

    /// <summary>What an open challenge shows and a won one does not.</summary>
    protected readonly SceneNode[] gos_disabledOnComplete;

    protected readonly SceneObject go_overlayOnComplete = Kit.Layer();

    /// <summary>Leaves playing as the only thing to do.</summary>
    public bool InTutorial;

    protected string challengeId = "";

    public virtual void ToggleActive(bool active)
    {
        btn_play.Interactable = btn_whole.Interactable = active;
        foreach (var shownWhileOpen in gos_disabledOnComplete)
            shownWhileOpen.SetActive(active);
        img_avatar.ColorMaterial = active ? mat_default : mat_grayscale;
        go_overlayOnComplete.SetActive(!active);
        btn_whole.SetActive(active && !InTutorial);
        pnl_info.SetActive(!InTutorial);
    }

    public string ChallengeId => challengeId;

    /// <summary>Where the keys of a win take off.</summary>
    public LocalizationController KeyText => txt_keyAmount;

    /// <param name="inTutorial">Leaves playing as the only thing to do.</param>
    public void Init(
        ChallengeConfig config, IEnumerable<ChallengeDescriptionBullet> bullets, Action<ChallengeConfig> playClicked,
        Action<ChallengeConfig> detailsClicked, bool inTutorial)
    {
        btn_play.BindClick(() => playClicked(config));
        btn_whole.BindClick(() => detailsClicked(config));
        InTutorial = inTutorial;
        txt_keyAmount.SetDynamic($"+{config.Reward}");
        img_avatar.Sprite = DailyChallengeManager.GetSpriteForAvatarId(config.AvatarId);
        loc_difficulty.SetDynamic(DailyChallengeManager.GetDifficultyLocalizationKeyForConfig(config));
        challengeId = config.Id;
        stars.Show(config.Difficulty);
        rules.Holding(bullets.Select(bullet => new Image(bullet.sp_small).Size(RuleSize)));
        ToggleActive(config.IsPending);
    }

    private const float PortraitWidth = 310;
    private const float RuleSize = 84;

    private readonly DifficultyStars stars = new(46);
    private readonly RowGroup rules = Kit.Row(Metrics.SmallGap).Aligned(Anchor.Left);

    public DailyChallengePanelController()
    {
        btn_whole = Kit.Clickable(Kit.Layer());
        btn_play = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, height: Metrics.SmallButtonHeight);

        // The key text stays: the keys of a win take off from it.
        gos_disabledOnComplete = [btn_play];
        this.With(new PopIn()).Holding(
            Kit.Card(),
            btn_whole,
            new Mask { CornerRadius = Metrics.SmallRadius }.Fill(new Edges(0, Metrics.SmallGap)).Width(PortraitWidth)
                .At(Anchor.Left, Metrics.SmallGap).Holding(img_avatar),
            Kit.Column(
                    0,
                    Kit.Row(loc_difficulty.Flex(), stars).Height(64),
                    Kit.Row(rules.Flex(), pnl_info).Flex(),
                    Kit.Row(
                        Kit.Pill(Kit.Icon("Key", 64), txt_keyAmount).Width(230),
                        Kit.Spacer(),
                        btn_play.Width(320)).Height(Metrics.SmallButtonHeight))
                .Fill(new Edges(PortraitWidth + Metrics.SmallGap + Metrics.Gap, 2 * Metrics.SmallGap, Metrics.Gap, 2 * Metrics.SmallGap)),
            go_overlayOnComplete.Holding(
                new Box(Palette.Well, Metrics.Radius),
                Kit.Row(
                        Metrics.SmallGap,
                        Kit.Icon("Check", 84).Also(check => check.Color = Palette.Green),
                        Kit.Text(ExtraTextKey.CHALLENGE_WON, TextStyle.Heading.Gold.Outlined))
                    .Size(360, Metrics.SmallButtonHeight).At(Anchor.BottomRight, -Metrics.Gap, 2 * Metrics.SmallGap)));
    }

    /// <summary>A panel of another layout, which brings its own two buttons.</summary>
    protected DailyChallengePanelController(SimpleButton whole, DisableableTextButton play) =>
        (btn_whole, btn_play, gos_disabledOnComplete) = (whole, play, [play]);

    /// <summary>The opponent's picture, which wears the material of the panel's state.</summary>
    public Image Avatar => img_avatar;
}
