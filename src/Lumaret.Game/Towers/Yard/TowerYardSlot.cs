using System.Globalization;
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Yard;

/// <summary>One place in a yard: a tower, owned with its progress or locked with its price, or nothing.</summary>
public sealed class TowerYardSlot : Component
{
    private BaseTowerData? tower;
    private bool isSlotEmpty = true;
    private bool isUnlocked;
    private bool wasAnimated;

    /// <summary>The tower shown here, or last shown: emptying the place keeps it.</summary>
    public BaseTowerData? Tower => tower;

    public bool IsSlotEmpty => isSlotEmpty;

    public bool IsUnlocked => isUnlocked;

    /// <summary>A finished tower has left this place; it is filled from above without a flight.</summary>
    public bool WasAnimated => wasAnimated;

    private Action? animationCallback;

    private readonly Image picture = new() { Fit = ImageFit.Contain };
    private readonly SimpleButton towerButton = new();
    private readonly LocalizationController towerName = Kit.Text(TextStyle.Small.Outlined with { Wraps = true });
    private readonly SceneObject lockedGroup = Kit.Layer();
    private readonly LocalizationController towerNameLocked = Kit.Text(TextStyle.Small.Outlined with { Wraps = true });
    private readonly LocalizationController lockedDifficulty = Kit.Text(TextStyle.Small);
    private readonly SceneObject ownedGroup = Kit.Layer();
    private readonly ProgressBar progressBar = Kit.ProgressBar();

    /// <summary>The least length of a started tower's progress fill, so that one level solved still shows.</summary>
    private readonly float minimumProgressFillWidth = 40;

    private readonly SceneObject completedMarker = Kit.Layer();
    private readonly LocalizationController completedDifficulty = Kit.Text(TextStyle.Small);
    private readonly SceneObject abcBanner = Banner(GENERIC_ABC, Palette.Purple);
    private readonly SceneObject boosterBanner = Banner(ExtraTextKey.TOWER_BOOSTER.AsKey(), Palette.Green);
    private readonly Image stopwatch = Kit.Icon("Clock", 56);
    private readonly RowGroup markings = Kit.Row(Metrics.SmallGap);
    private readonly SceneObject discountBadge = Kit.Layer();
    private readonly LocalizationController discountText = Kit.Text(TextStyle.Small);

    /// <summary>A locked tower's details are a tap away; the discount badge stands in its place while the towers are on offer.</summary>
    private readonly Image magnifier = Kit.Icon("Magnifier", 52);

    private readonly NotificationBadgeWithNewText notificationBadge = new(NotificationBadgeGroup.NewTower);
    private readonly Image emptySlotSprite = new Image("Towers/EmptyPlot") { Fit = ImageFit.Contain }.Hidden();
    private readonly Animator animator;

    public void SetTowerData(BaseTowerData tower, bool isUnlocked)
    {
        (this.tower, this.isUnlocked, isSlotEmpty) = (tower, isUnlocked, false);
        emptySlotSprite.SetActive(false);
        towerButton.SetActive(true);
        var graphic = CollectionManager.Instance.LoadAndGetGraphicData(tower.TowerIndex);
        picture.Sprite = graphic?.GetGraphic(isUnlocked ? 1 : 2);
        towerName.SetDynamic(tower.TowerNameLocalizationKey);
        towerNameLocked.SetDynamic(tower.TowerNameLocalizationKey);
        towerButton.BindClick(isUnlocked ? OpenTowerLevelsScreen : OpenTowerSelectionScreen, clearListeners: true);
        TowerColors.ShowDifficulty(lockedDifficulty, tower);
        TowerColors.ShowDifficulty(completedDifficulty, tower);
        var discount = TowerPrice.CurrentDiscount();
        priceText.SetDynamic(TowerPrice.Describe(tower, discount));
        pricePill.SetActive(TowerPrice.Of(tower, discount) is not null);
        var lift = isUnlocked ? 0 : LockedNameOffset - OwnedNameOffset;
        picture.Fill(new Edges(Metrics.SmallGap, 60 - lift, Metrics.SmallGap, 116 + lift));
        markings.DockBottom(56, offset: 124 + lift, sideMargin: Metrics.SmallGap);
        discountBadge.SetActive(!isUnlocked && discount > 0);
        magnifier.SetActive(!isUnlocked && discount == 0);
        if (discount > 0)
            discountText.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, discount);

        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex);
        var (done, count) = (progress.LevelsCompleted, tower.LevelsCount);
        progressBar.minimumSize = minimumProgressFillWidth;
        progressBar.SetCount(Math.Min(done, count), count);
        ownedGroup.SetActive(isUnlocked);
        lockedGroup.SetActive(!isUnlocked);
        progressBar.SetActive(isUnlocked);

        var timed = tower.TowerType == BaseTowerData.TowerTypeEnum.ABC && tower is ABCTowerData abc && abc.IsTimedABC();
        abcBanner.SetActive(tower.TowerType == BaseTowerData.TowerTypeEnum.ABC);
        boosterBanner.SetActive(tower.TowerType == BaseTowerData.TowerTypeEnum.Booster);
        stopwatch.SetActive(timed);

        // A timed tower's banner and stopwatch stand together at the left, any other's banner in the middle: a place that a
        // tower drops into must not keep the look of the one that stood there before.
        markings.Alignment = timed ? Anchor.Left : Anchor.Center;
        completedMarker.SetActive(done == count);
        notificationBadge.SetActive(true);
        if (CollectionManager.Instance.GetItem(tower.TowerIndex) is { } item)
            notificationBadge.SetNotificationIndicator(item);
        else
            notificationBadge.SetActive(false);
    }

    public void SetEmptySlot(bool wasAnimated)
    {
        ownedGroup.SetActive(false);
        lockedGroup.SetActive(false);
        abcBanner.SetActive(false);
        boosterBanner.SetActive(false);
        notificationBadge.SetActive(false);
        towerButton.SetActive(false);
        towerButton.RemoveAllListeners();
        emptySlotSprite.SetActive(true);
        (isSlotEmpty, this.wasAnimated) = (true, wasAnimated);
        StopWobble();
    }

    /// <summary>Sways until the place is emptied, to point the tutorial's way.</summary>
    public void Wobble() => animator.SetBool(WobbleFlag, true);

    public void OpenTowerLevelsScreen()
    {
        if (Tower is null)
            return;

        if (Tower.TowerIndex == "TOW_001")
            TowerYardScreen.CheckTutorial(derailed: false);

        ScreenManager.Show(Screen.TowerLevels, ScreenManager.ScreenShowMode.HidePrevious, Tower);
    }

    public void OpenTowerSelectionScreen()
    {
        if (Tower is not null)
            ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, Tower);
    }

    public void AnimationCallback() => animationCallback?.Invoke();

    public void TriggerTowerBuiltSFX() => AudioManager.Instance.PuzzleAudio.TowerBuilt.Play();

    // The price pill of a locked tower that is sold.
    private readonly LocalizationController priceText = Kit.Text(TextStyle.Small.Outlined);
    private readonly RowGroup pricePill = Kit.Pill();

    public TowerYardSlot()
    {
        this.Size(Width, Height).Holding(
        emptySlotSprite.Fill(new Edges(0, 0, 0, Height * 0.55f)),
        towerButton.Fill().Holding(
            picture,
            markings.Height(56).Holding(abcBanner.Hidden(), boosterBanner.Hidden(), stopwatch.Hidden()),
            ownedGroup.Holding(
                towerName.DockBottom(60, offset: OwnedNameOffset, sideMargin: 4),
                progressBar.DockBottom(40, offset: 4, sideMargin: 40),
                completedMarker.Hidden().Holding(
                    Kit.Pill(Kit.Icon("Check", 40), completedDifficulty).Height(OwnedNameOffset - 2).FitWidth().At(Anchor.Top, y: -64))),
            lockedGroup.Holding(
                towerNameLocked.DockBottom(60, offset: LockedNameOffset, sideMargin: 4),
                lockedDifficulty.DockBottom(44, offset: PriceHeight + 4),
                pricePill.Holding(Kit.Icon("Lock", 36), priceText).Height(PriceHeight).FitWidth().At(Anchor.Bottom, y: 0)),
            discountBadge.Hidden().Size(120, 52).At(Anchor.TopLeft, 4, -64).Holding(OfferTag.Of(discountText)),
            magnifier.Hidden().At(Anchor.TopLeft, 4, -64),
            notificationBadge.Hidden().Holding(Kit.Pill(Kit.Text(NOTIFICATION_BADGE_NEW_CAPS, TextStyle.Small))).FitWidth()
                .FitHeight().At(Anchor.TopRight, -4, -64)));
        animator = new Animator
        {
            [BuiltTrigger] = new AnimationClip()
                .Call(0, TriggerTowerBuiltSFX)
                .ScaleX(picture, (0, 1.1f), (0.1f, 0.95f), (0.28f, 1))
                .ScaleY(picture, (0, 0.82f), (0.1f, 1.06f), (0.28f, 1)),
            [CompletedHideTrigger] = new AnimationClip()
                .Scale(towerButton, (0, 1), (0.15f, 1.08f), (CompletedHideSeconds, 0.45f))
                .Fade(towerButton, (0, 1), (CompletedHideSeconds * 0.6f, 1), (CompletedHideSeconds, 0.2f))
                .Call(CompletedHideSeconds, AnimationCallback),
            [WobbleFlag] = new AnimationClip { Loops = true }.Rotate(
                picture, (0, 0), (WobblePeriod / 4, WobbleAngle), (WobblePeriod * 3 / 4, -WobbleAngle), (WobblePeriod, 0)),
        }.While(WobbleFlag, true, WobbleFlag);
        this.With(animator);
    }

    public SimpleButton TowerButton => towerButton;

    /// <summary>The tower's owned or locked picture, which the attention wobble sways.</summary>
    public Image TowerPicture => picture;

    /// <summary>The price of a locked tower that is sold, on its pill; hidden for an owned tower or one that is earned.</summary>
    public LocalizationController PriceText => priceText;

    public ProgressBar ProgressBar => progressBar;

    public LocalizationController TowerName => towerName;

    /// <summary>The check and difficulty that stand over a tower once every level is solved, above its full progress bar.</summary>
    public SceneObject CompletedMarker => completedMarker;

    /// <summary>On a locked tower while no discount badge stands in its place.</summary>
    public Image Magnifier => magnifier;

    /// <summary>The ABC banner, which stands at the left beside the stopwatch on a timed tower and in the middle otherwise.</summary>
    public SceneObject AbcBanner => abcBanner;

    public bool IsWobbling => animator.GetBool(WobbleFlag);

    public const float Width = 330;
    public const float Height = 470;

    /// <summary>A tower has come down into this place: it lands with a thud.</summary>
    public const string BuiltTrigger = "built";

    /// <summary>A finished tower shrinks away on its way to the completed towers, and tells of its arrival.</summary>
    public const string CompletedHideTrigger = "completedHide";

    /// <summary>The tutorial's attention wobble, which sways the tower while the flag is set.</summary>
    public const string WobbleFlag = "wooble";

    /// <summary>Within a finished tower's flight, which ends on its 34th frame.</summary>
    private const float CompletedHideSeconds = 0.5f;

    /// <summary>Degrees to either side of the attention wobble.</summary>
    private const float WobbleAngle = 4;

    /// <summary>Seconds of one sway there and back.</summary>
    private const float WobblePeriod = 0.84f;

    /// <summary>A locked tower's price stands under its name and difficulty, so the picture rises by the price's height.</summary>
    private const float PriceHeight = 52;

    /// <summary>An owned tower's name stands this far up, clear of the progress bar below it.</summary>
    private const float OwnedNameOffset = 50;
    private const float LockedNameOffset = PriceHeight + 48;

    /// <summary>Starts one of the slot's animations: <see cref="BuiltTrigger"/> or <see cref="CompletedHideTrigger"/>.</summary>
    public void SetTrigger(string trigger) => animator.SetTrigger(trigger);

    /// <summary>What the slot's animation tells of when it reaches its moment; none by default.</summary>
    public void SetAnimationCallback(Action? callback) => animationCallback = callback;

    private void StopWobble()
    {
        animator.SetBool(WobbleFlag, false);
        if (animator.CurrentState == WobbleFlag)
            animator.Stop();
        picture.Transform.Rotation = 0;
    }

    private static SceneObject Banner(LocalizationKey caption, Color color) =>
        new Box(color, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 4 }.Size(150, 56)
            .Holding(Kit.Text(caption, TextStyle.Small.Outlined)).SceneObject;
}
