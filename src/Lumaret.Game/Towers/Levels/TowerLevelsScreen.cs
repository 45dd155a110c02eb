using System.Globalization;
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Towers.Levels;

/// <summary>An owned tower's levels, from level 1 at the bottom; solved ones replay, the next one is played, later ones wait.</summary>
public sealed partial class TowerLevelsScreen : ScreenSingleton<TowerLevelsScreen>
{
    private BaseTowerData tower = new();

    /// <summary>Level 1 first; those past the shown tower's levels are hidden.</summary>
    private readonly TowerLevelButtonController[] towerButtons =
        [.. Enumerable.Range(0, ButtonCount).Select(_ => new TowerLevelButtonController())];

    private RectTransform? scrollToCurrentButtonRectTransform;

    private IconButton backButton = null!;
    private readonly Image towerPicture = new() { Fit = ImageFit.Contain, Alpha = 0.35f };
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Title.Gold);
    private readonly LocalizationController difficultyText = Kit.Text(TextStyle.Strong);
    private readonly SimpleButton rewardButton = new();
    private readonly SceneObject rewardNotification = Kit.Badge().SceneObject;
    private readonly SceneObject tutorialOverlay = Kit.Layer();

    /// <summary>The ABC and Booster info buttons with their pop-ups, and the two banners.</summary>
    private readonly TowerInfoBanners infoBanners = new();
    private readonly SceneObject bannerArea = Kit.Layer();
    private readonly ScrollArea scroll = new();

    /// <summary>The colours in which the difficulty word is written.</summary>
    public UISettings.UIColor easyDifficultyColor = UISettings.UIColor.Green_85B43D;

    public UISettings.UIColor mediumDifficultyColor = UISettings.UIColor.Yellow_F4BE2D;

    public UISettings.UIColor hardDifficultyColor = UISettings.UIColor.Red_EE1C35;

    public event Action? BackClicked;

    public event Action<MatchTowerPuzzleScreen.TowerPlayData>? LevelButtonClicked;

    public event RewardButtonClickedHandler? RewardButtonClicked;

    public event PetRewardButtonClickedHandler? PetRewardButtonClicked;

    /// <summary>Binds the back button and the info buttons and their pop-ups on the first start.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        infoBanners.Bind(ShowABCInfoPopup, HideABCInfoPopup, ShowBoosterInfoPopup, HideBoosterInfoPopup);
        if (ScreenManager.Instance.IsPreviousScreen(Screen.TowerSelection))
            ShowTowerBuilt();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is BaseTowerData shown)
            tower = shown;

        nameText.SetDynamic(tower.TowerNameLocalizationKey);
        TowerColors.ShowDifficulty(difficultyText, tower, easyDifficultyColor, mediumDifficultyColor, hardDifficultyColor);
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex);
        var (completed, count) = (progress.LevelsCompleted, tower.LevelsCount);
        BindRewardButton(completed >= count);

        scrollToCurrentButtonRectTransform = null;
        for (var i = 0; i < towerButtons.Length; i++)
        {
            var button = towerButtons[i];
            button.SetActive(i < count);

            // The row goes too, so that the path is as long as the tower and a finished one shows its top levels.
            button.SceneObject.Parent?.SetActive(i < count);
            if (i >= count)
                continue;

            var state = i == completed ? TowerLevelButtonController.ButtonState.Current
                : i > completed ? TowerLevelButtonController.ButtonState.Disabled
                : TowerLevelButtonController.ButtonState.Normal;
            if (state == TowerLevelButtonController.ButtonState.Current)
                scrollToCurrentButtonRectTransform = button.Transform;

            var level = i;
            button.SetData(state, $"{i + 1}", () => LevelButtonClicked?.Invoke(new MatchTowerPuzzleScreen.TowerPlayData(tower, level)));
            if (tower.LevelRewards.Count > 0)
            {
                if (tower.GetRewardForLevel(i) is { } reward)
                    button.RewardIcon.SetRewardIcon(reward.CurrencyData.Currency, isGift: false);
                if (completed < count && i == count - 1)
                    button.RewardIcon.SetRewardIcon(Currency.Gem, isGift: true);
            }
        }

        towerPicture.Sprite = CollectionManager.Instance.LoadAndGetGraphicData(tower.TowerIndex)?.GetGraphic();
        if (scrollToCurrentButtonRectTransform is not null && scrollBeforeDrawIn is null && SceneObject.Scene is { } scene)
        {
            scrollBeforeDrawIn = scene;
            scene.WillDraw += ScrollToCurrentButton;
        }

        tutorialOverlay.SetActive(TutorialManager.Instance.Tower == TowerTutorial.TowerLevelsScreenFirstLevel);
        TutorialManager.Instance.Increment(TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails);
        infoBanners.Show(tower.TowerType);
        var hasBanner = tower.TowerType != BaseTowerData.TowerTypeEnum.Adventure;
        bannerArea.Height(hasBanner ? InfoBannerHeight : 0).SetActive(hasBanner);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (tower.RewardItemId.StartsWith('g'))
        {
            rewardNotification.SetActive(false);
            rewardButton.SetActive(tower.isFinalCurrencyRewardAvailable());
        }
    }

    /// <summary>The tower's reward: its gems while they are unpaid, or the item it unlocks.</summary>
    public void BindRewardButton(bool isTowerCompleted)
    {
        rewardButton.RemoveAllListeners();
        rewardButton.SetActive(false);
        rewardNotification.SetActive(false);
        switch (tower.RewardItemId)
        {
            case ['g', ..]:
                rewardButton.SetActive(tower.isFinalCurrencyRewardAvailable());
                if (tower.isFinalCurrencyRewardAvailable() && ScreenUtility.HasView(Screen.CollectionItemLocked))
                    rewardButton.BindClick(() => ScreenManager.Show(Screen.CollectionItemLocked, ScreenManager.ScreenShowMode.KeepPrevious, tower.TowerIndex));
                rewardCaption.SetPlayerText(tower.FinalGemAmount().ToString(CultureInfo.InvariantCulture));
                rewardPicture.Sprite = Kit.IconSprite("Gem");
                break;
            case ['p', ..] when PetManager.Instance.GetPetData(tower.RewardItemId) is { } pet:
                var isHeld = PetManager.Instance.IsRootUnlocked(pet.RootId);
                rewardButton.SetActive(true);
                rewardCaption.SetDynamic(LocalizationKey.GENERIC_PETS);
                rewardPicture.Sprite = PetManager.Instance.LoadAndGetGraphicData(pet.GetPetStateData(0).id)?.thumbnail;
                rewardNotification.SetActive(isTowerCompleted && !isHeld);
                rewardButton.BindClick(() => PetRewardButtonClicked?.Invoke(isTowerCompleted, isHeld, pet));
                break;
            case ['i', ..] when CollectionManager.Instance.GetItem(tower.RewardItemId) is { } item:
                rewardButton.SetActive(true);
                rewardCaption.SetDynamic(item.LocalizationKey);
                rewardPicture.Sprite = CollectionManager.Instance.LoadAndGetGraphicData(item.id)?.itemThumbnail;
                rewardNotification.SetActive(isTowerCompleted && !item.Unlocked);
                rewardButton.BindClick(() => RewardButtonClicked?.Invoke(isTowerCompleted, item));
                break;
        }
    }

    public bool IsTowerCompletedAndAnimated()
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex);
        return progress.IsTowerCompleted(tower) && progress.TowerAnimated;
    }

    public void ShowABCInfoPopup() => infoBanners.ShowABCInfoPopup();

    public void HideABCInfoPopup() => infoBanners.HideABCInfoPopup();

    public void ShowBoosterInfoPopup() => infoBanners.ShowBoosterInfoPopup();

    public void HideBoosterInfoPopup() => infoBanners.HideBoosterInfoPopup();

    /// <summary>The sound of a reward, for the screen's animations to play at their moment.</summary>
    public void TriggerRewardSFX() => AudioManager.Instance.SFXAudio.GeneralReward.Play();

    /// <summary>Closes an open info pop-up first, the ABC one before the Booster one.</summary>
    protected override void OnAndroidBackButtonClick()
    {
        if (!infoBanners.TryCloseInfoPopup())
            BackClicked?.Invoke();
    }

    /// <summary>What the tower pays, shown on its reward button.</summary>
    private readonly LocalizationController rewardCaption = Kit.Text(TextStyle.Small.Outlined);

    private readonly Image rewardPicture = new() { Fit = ImageFit.Contain };

    /// <summary>As many as the longest tower has levels.</summary>
    public const int ButtonCount = 120;

    /// <summary>The height of the banner that tells how an ABC or Booster tower is played; an adventure tower has none.</summary>
    public const float InfoBannerHeight = 100;

    /// <summary>The scene whose next drawing scrolls to the current level, while that scroll is due.</summary>
    private Scene? scrollBeforeDrawIn;

    /// <summary>The reward button of a tower whose reward is a collection item.</summary>
    public delegate void RewardButtonClickedHandler(bool isTowerCompleted, CollectionItemData item);

    /// <summary>The reward button of a tower whose reward is a pet; <paramref name="isRewardUnlocked"/> tells that its family is held.</summary>
    public delegate void PetRewardButtonClickedHandler(bool isTowerCompleted, bool isRewardUnlocked, PetData pet);

    public BaseTowerData Tower => tower;

    /// <summary>The tower's difficulty, written in its colour.</summary>
    public LocalizationController DifficultyText => difficultyText;

    /// <summary>Tells what the tower pays and how it is earned.</summary>
    public SimpleButton RewardButton => rewardButton;

    /// <summary>The dot on the reward of a finished tower while the reward waits to be taken.</summary>
    public SceneObject RewardNotification => rewardNotification;

    /// <summary>How the tower's levels are played, with the info pop-ups.</summary>
    public TowerInfoBanners InfoBanners => infoBanners;

    public IReadOnlyList<TowerLevelButtonController> TowerButtons => towerButtons;

    public ScrollArea Scroll => scroll;

    public IconButton BackButton => backButton;

    /// <summary>The tower just bought rises over its fresh levels, and its reward sound rings as it stands.</summary>
    public void ShowTowerBuilt() => Animator.SetTrigger(TowerBuiltTrigger);

    protected override void OnDestroy()
    {
        if (scrollBeforeDrawIn is { } scene)
            scene.WillDraw -= ScrollToCurrentButton;
        scrollBeforeDrawIn = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Runs once, just before the drawing that follows a showing, when the buttons have their places: the current level comes to
    /// the middle of the view where the content allows. Content that fits in the view has nothing to scroll.
    /// </summary>
    private void ScrollToCurrentButton()
    {
        if (scrollBeforeDrawIn is { } scene)
            scene.WillDraw -= ScrollToCurrentButton;
        scrollBeforeDrawIn = null;
        if (!IsAlive || scrollToCurrentButtonRectTransform is not { IsAlive: true } target || !scroll.IsAlive || scroll.Content is not { } content)
            return;

        var (contentHeight, viewHeight) = (content.Rect.Height, scroll.ViewLength);
        if (contentHeight <= viewHeight)
            return;

        // The button stands in a row of the path, so its height in the content is measured from the content's top edge.
        var y = target.CanvasBounds.Center.Y - content.CanvasBounds.Max.Y;
        var fromBottom = Math.Clamp(1 - (-viewHeight / 2 - y) / (contentHeight - viewHeight), 0, 1);
        scroll.NormalizedPosition = 1 - fromBottom;
    }
}
