/*
 * Draws one gift of the ladder as a row and plays the animation that suits its status. The
 * constructor builds the row and its clips once; Init then binds a gift and a click handler, and
 * UpdateUi redraws the row from the gift's status as it stands at that moment. A redraw is not
 * read-only: it turns a gift that waits for its claim into a claimed one and saves the set. A
 * press on the button only hands the cell to the bound handler, which decides what happens next.
 */
namespace Lumaret.Game.Economy.Gifts;

/// <summary>One gift of the ladder: its picture and reward, and the button that opens it with a video while it is golden.</summary>
public sealed class GiftRewardContoller : Component
{
    public readonly DisableableTextButton btn_collect = Kit.PositiveButton();

    /// <summary>The collect button's label.</summary>
    public readonly LocalizationController loc_collect;

    private readonly Image img_avatar = new() { Fit = ImageFit.Contain };
    private readonly LocalizationController loc_reward = Kit.Text(TextStyle.Heading.Outlined.Left);
    private readonly Animator animator;
    /// <summary>
    /// Holds the object passed to Init, not a copy, so a status changed on it elsewhere shows here
    /// at the next UpdateUi.
    /// </summary>
    private UltimateGiftData? _data;

    /// <summary>Runs with this cell when its collect button is pressed.</summary>
    public Action<GiftRewardContoller>? CollectClickedAction;

    public void Init(UltimateGiftData gift, Action<GiftRewardContoller> collectClicked, bool instantAnimation)
    {
        (_data, CollectClickedAction) = (gift, collectClicked);
        // UpdateUi switches the button on for a golden gift only and never off, so it has to start
        // switched off.
        ToggleCollectButton(false);
        SetCollectText();
        UpdateUi(instantAnimation);
    }

    /// <summary>
    /// Safe to call again whenever the status may have changed; before Init there is no gift and
    /// nothing is drawn. Only the golden state heeds instantAnimation, the others play the same
    /// either way.
    /// </summary>
    public void UpdateUi(bool instantAnimation)
    {
        if (Data is not { } gift)
            return;

        img_avatar.Sprite = GiftManager.Instance.GetSpriteForReward(gift);
        loc_reward.SetDynamic($"{gift.CurrencyData.Amount} <sprite name={GetSpriteNameForCurrencyType(gift.CurrencyData.Currency)}>");
        switch (gift.Status)
        {
            case UltimateGiftStatus.Default:
                animator.Play(NextRewardState);
                break;
            case UltimateGiftStatus.Golden:
                ToggleCollectButton(true);
                animator.Play(MidasTouchState, instantAnimation ? 1 : 0);
                break;
            case UltimateGiftStatus.WaitingForClaim:
                // The claim plays once, because the status moves on to Claimed and is saved at
                // once: the next redraw takes the Claimed case and its resting state instead.
                animator.Play(ClaimedState);
                gift.Status = UltimateGiftStatus.Claimed;
                GiftManager.Instance.SetAndSaveLocalChanges();
                break;
            case UltimateGiftStatus.Claimed:
                animator.Play(DefaultState);
                break;
        }

        // Read after the switch, since a gift that waited for its claim has become Claimed by now.
        // With the earlier status it would get neither check mark nor grey picture.
        var status = gift.Status;
        glow.SetActive(status == UltimateGiftStatus.Golden);
        img_avatar.IsGreyscale = status == UltimateGiftStatus.Claimed;
        btn_collect.SetActive(status == UltimateGiftStatus.Golden);
        claimedMark.SetActive(status == UltimateGiftStatus.Claimed);
        lockMark.SetActive(status == UltimateGiftStatus.Default);
        // The last gift keeps its own caption whatever its status; the other captions depend on
        // whether the gift is still locked.
        if (IsUltimate)
            loc_state.SetDynamic(LocalizationKey.GIFT_ULTIMATE_REWARD);
        else if (status == UltimateGiftStatus.Default)
            loc_state.SetDynamic(LocalizationKey.GIFT_NEXT_REWARD);
        else
            loc_state.SetDynamic(LocalizationKey.GENERIC_YOUR_GIFT);
    }

    /// <summary>
    /// Changes only whether the button takes a press; UpdateUi decides whether it is seen. A golden
    /// gift just pressed therefore keeps a visible but inactive button until a redraw.
    /// </summary>
    public void ToggleCollectButton(bool active) => btn_collect.Interactable = active;

    public void CollectClicked() => CollectClickedAction?.Invoke(this);

    /// <summary>
    /// Cards and chest keys have sprite names of their own; any other currency uses its enum
    /// member's name, so Gem gives "Gem" and renaming a member changes the sprite asked for.
    /// </summary>
    public static string GetSpriteNameForCurrencyType(Currency currency) => currency switch
    {
        Currency.Card => "card-colored",
        Currency.ChestKey => "Key",
        _ => currency.ToString(),
    };

    /// <summary>Where the reward takes off from.</summary>
    public RectTransform GetAvatarTransform => img_avatar.Transform;

    public UltimateGiftData? Data => _data;

    /// <summary>Played by a claimed gift, standing still.</summary>
    public const string DefaultState = "Default";

    /// <summary>Played by a gift still to come, which settles into its place.</summary>
    public const string NextRewardState = "NextReward";

    /// <summary>Played by the open gift: its glow swells and its picture bounces.</summary>
    public const string MidasTouchState = "MidasTouch";

    /// <summary>Played once by a gift just paid: its check mark pops in.</summary>
    public const string ClaimedState = "Claimed";

    private const float AnimationSeconds = 0.4f;

    private readonly Box ground = new(Palette.Raised, Metrics.Radius) { OutlineColor = Palette.PanelEdge, OutlineWidth = 4 };
    private readonly Image glow = Kit.Glow(Palette.Gold, 240);
    private readonly LocalizationController loc_state = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly Image claimedMark = Kit.Icon("Check", 84).Also(check => check.Color = Palette.Green);
    private readonly Image lockMark = Kit.Icon("Lock", 72);

    /// <summary>The language the collect label was last written in.</summary>
    private LocalizationLanguage? collectLanguage;

    public GiftRewardContoller(bool isUltimate)
    {
        IsUltimate = isUltimate;
        loc_collect = btn_collect.LocalizationController;
        this.Holding(
            ground,
            Kit.Row(
                    Metrics.Gap,
                    Kit.Layer(glow, img_avatar).Size(isUltimate ? 190 : 140),
                    Kit.Column(0, loc_state, loc_reward).Flex(),
                    Kit.Layer(btn_collect.Fill(), claimedMark, lockMark).Size(370, Metrics.SmallButtonHeight))
                .Padded(new Edges(Metrics.Gap, Metrics.SmallGap)));
        if (isUltimate)
            ground.Color = Palette.Purple.WithAlpha(0.6f);
        // Bound to the method rather than to the action, which is still null here and is looked up
        // at each press.
        btn_collect.BindClick(CollectClicked);
        // Key times are fractions of the whole length: the claimed mark reaches 1.25 of its size
        // at 0.6 × 0.4 = 0.24 seconds and settles to 1 at 0.4.
        const float S = AnimationSeconds;
        animator = new Animator
        {
            [DefaultState] = new AnimationClip().Scale(img_avatar, (0, 1), (S, 1)),
            [NextRewardState] = new AnimationClip().Scale(img_avatar, (0, 0.85f), (S, 1)).Fade(img_avatar, (0, 0.5f), (S, 1)),
            [MidasTouchState] = new AnimationClip()
                .Scale(glow, (0, 0.4f), (S * 0.6f, 1.15f), (S, 1))
                .Fade(glow, (0, 0), (S * 0.5f, 1), (S, 1))
                .Scale(img_avatar, (0, 1), (S * 0.5f, 1.18f), (S, 1)),
            [ClaimedState] = new AnimationClip()
                .Scale(claimedMark, (0, 0), (S * 0.6f, 1.25f), (S, 1))
                .Scale(img_avatar, (0, 1.1f), (S, 1)),
        };
        this.With(animator);
    }

    /// <summary>Plays the state that shows the gift's status.</summary>
    public Animator Animator => animator;

    public bool IsUltimate { get; }

    // The collect label is the video icon before a text of the current language, so it is written again when the language changes.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        // A disabled cell does not listen for language changes, so one made meanwhile is found by
        // comparing with the language last written.
        if (Data is not null && collectLanguage != LocalizationManager.CurrentLanguage)
            SetCollectText();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        // Without a gift there is nothing to rewrite, as Init writes the label itself.
        if (Data is not null)
            SetCollectText();
    }

    private void SetCollectText()
    {
        collectLanguage = LocalizationManager.CurrentLanguage;
        loc_collect.SetDynamic($"<sprite name={nameof(Currency.Video)}> {LocalizationManager.Get(LocalizationKey.QUESTS_COLLECT)}");
    }
}
