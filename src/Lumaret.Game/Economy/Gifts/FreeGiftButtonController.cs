using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Economy.Gifts;

/// <summary>
/// The main menu's gift box: it shows when a gift can be opened, and counts down to the next set while none can, when it does
/// not take a click.
/// </summary>
public sealed class FreeGiftButtonController : Component
{
    public static readonly string timerMinutesOrHoursStringFormat = "<mspace=0.6em>{0:00}</mspace>:<mspace=0.6em>{1:00}</mspace>";

    private readonly Box img_bg = new(Palette.Panel, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    private readonly UIColorizer colorizer_bg = new(UIColor.Yellow_F4BE2D);
    private readonly SceneObject go_giftAvailable = Kit.Layer();
    private readonly SceneObject go_giftUnavailable = Kit.Layer();
    private readonly LocalizationController loc_timer = Kit.Text(TextStyle.Small.Outlined);
    public readonly SimpleButton btn;
    private bool? giftsAvailableInternal;

    public void Init()
    {
        var available = GiftManager.Instance.CanUserWatchVideoForGift;
        btn.Interactable = available;
        colorizer_bg.Set(available ? UIColor.Yellow_F4BE2D : UIColor.DisabledBlack_696B68);
        box.IsGreyscale = !available;
        go_giftAvailable.SetActive(available);
        go_giftUnavailable.SetActive(!available);
        giftsAvailableInternal = available;
    }

    public void UpdateTimer()
    {
        if (giftsAvailableInternal != GiftManager.Instance.CanUserWatchVideoForGift)
            Init();
        if (giftsAvailableInternal == true)
            return;

        LocalizationController.SetTimer(loc_timer, GiftManager.Instance.Timer, timerMinutesOrHoursStringFormat);
    }

    /// <summary>The box at rest in its place.</summary>
    public const string Default = nameof(Default);

    /// <summary>The box falls into place and bounces once.</summary>
    public const string GiftBoxDrop = nameof(GiftBoxDrop);

    private const float DropSeconds = 0.45f;
    private const float DropHeight = 260;

    private readonly Image box = new("Gifts/GiftBox") { Fit = ImageFit.Contain };

    public FreeGiftButtonController()
    {
        btn = Kit.Clickable(Kit.Layer(
            img_bg.With(colorizer_bg).Size(170).At(Anchor.Top, y: -10),
            box.Fill(new Edges(0, 0, 0, 40)),
            go_giftAvailable.Holding(Kit.Badge()),
            go_giftUnavailable.Holding(Kit.Pill(loc_timer).FitWidth().Height(60).At(Anchor.Bottom))));
        giftAnimator = new Animator
        {
            [Default] = new AnimationClip().MoveY(box, (0, 0)),
            [GiftBoxDrop] = new AnimationClip().MoveY(box, (0, DropHeight), (DropSeconds * 0.65f, -14), (DropSeconds, 0)),
        };
        this.With(giftAnimator).Holding(btn);
    }

    /// <summary>Played by the main menu: the drop when a gift has become available since its last look.</summary>
    public Animator giftAnimator { get; }

    /// <summary>Whether the box shows its available face.</summary>
    public bool ShowsAvailable => go_giftAvailable.ActiveSelf;

    public Label TimerLabel => loc_timer.UiText;

    protected override void OnStart()
    {
        Init();
        UpdateTimer();
    }

    protected override void OnUpdate() => UpdateTimer();
}
