using System.Globalization;
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Towers.Selection;

/// <summary>The locked towers one at a time, with what each holds and what it costs, and the button that unlocks it.</summary>
public sealed partial class TowerSelectionScreen : ScreenSingleton<TowerSelectionScreen>
{
    private readonly List<BaseTowerData> towerList = [];
    private int currentIndex;

    public const int LARGE_TOWER_SIZE = 100;

    public UISettings.UIColor easyDifficultyColor = UISettings.UIColor.Green_85B43D;

    public UISettings.UIColor mediumDifficultyColor = UISettings.UIColor.Yellow_F4BE2D;

    public UISettings.UIColor hardDifficultyColor = UISettings.UIColor.Red_EE1C35;

    /// <summary>The level panel of a tower of at least <see cref="LARGE_TOWER_SIZE"/> levels.</summary>
    public UISettings.UIColor largeTowerLevelPanelColor = UISettings.UIColor.Purple_B562DC;

    public UISettings.UIColor smallTowerLevelPanelColor = UISettings.UIColor.Black_040511;

    private IconButton backButton = null!;
    private readonly IconButton previousArrow = Kit.IconButton("ArrowLeft");

    /// <summary>The arrows tell that a tower not yet looked at lies their way.</summary>
    private readonly NotificationBadgeCircle previousArrowNotification = new(NotificationBadgeGroupFlags.NewTower);
    private readonly IconButton nextArrow = Kit.IconButton("ArrowRight");
    private readonly NotificationBadgeCircle nextArrowNotification = new(NotificationBadgeGroupFlags.NewTower);
    private readonly DisableableTextButton buildButton = Kit.PrimaryButton();

    /// <summary>The tower tutorial makes the build button swell; looking at a tower ends it.</summary>
    private readonly TutorialButtonPulseController buildButtonPulse;
    private readonly DisableableTextButton lockedButton = Kit.SecondaryButton(LocalizationKey.GENERIC_LOCKED, "Lock");
    private readonly SimpleButton rewardButton = new();

    /// <summary>The ABC and Booster info buttons with their pop-ups, and the two banners.</summary>
    private readonly TowerInfoBanners infoBanners = new();
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Title.Gold);
    private readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);
    private readonly LocalizationController difficultyText = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsText = Kit.Text(TextStyle.Strong);
    private readonly Image towerPicture = new() { Fit = ImageFit.Contain };
    private readonly Box levelPanel = new(Palette.Ink, Box.Round);
    private readonly SceneObject bannerArea = Kit.Layer();

    /// <summary>The "new" label of a tower not looked at before.</summary>
    private readonly NotificationBadgeWithNewText notificationBadge = new(NotificationBadgeGroup.NewTower);
    private readonly SceneObject discountBadge = Kit.Layer();
    private readonly LocalizationController discountText = Kit.Text(TextStyle.Small);
    private readonly LocalizationController discountCountdown = Kit.Text(TextStyle.Small.Outlined);

    /// <summary>The pop-up that says how to come by the coins or gems that a tower costs, with its button and text.</summary>
    private readonly SceneObject currencyTutorial = Kit.Layer();
    private readonly SimpleButton currencyTutorialButton = new();
    private readonly LocalizationController currencyTutorialText = Kit.Text(TextStyle.Body.Dark);

    public event Action? BackClicked;

    public event Action<BaseTowerData, int>? BuyWithCoinsClicked;

    public event Action<BaseTowerData, int>? BuyWithGemsClicked;

    /// <summary>The reward's id and the tower that pays it.</summary>
    public event Action<string, string>? RewardClicked;

    /// <summary>Binds the back button and the arrows on the first start; the info buttons and their pop-ups bind their own show and hide.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        previousArrow.BindClick(PreviousPageClicked);
        nextArrow.BindClick(NextPageClicked);
        infoBanners.Bind(ShowABCInfoPopup, HideABCInfoPopup, ShowBoosterInfoPopup, HideBoosterInfoPopup);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        towerList.Clear();
        towerList.AddRange(TowerManager.Instance.SortedTowerData.Where(tower =>
            CollectionManager.Instance.GetItem(tower.TowerIndex) is not { Unlocked: true }));
        if (towerList.Count == 0)
        {
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
            return;
        }

        ShowTower(data is BaseTowerData tower && towerList.IndexOf(tower) is >= 0 and var at ? at : 0);
        TowerYardScreen.CheckTutorial(derailed: true);
    }

    public void ShowTower(int index)
    {
        currentIndex = index;
        SetTowerData(index);
        previousArrowNotification.SetNotificationIndicator();
        nextArrowNotification.SetNotificationIndicator();
    }

    public void NextPageClicked() => ShowTower((currentIndex + 1) % towerList.Count);

    public void PreviousPageClicked() => ShowTower(currentIndex - 1 < 0 ? towerList.Count - 1 : currentIndex - 1);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (towerList.Count > 0)
            UpdateSpecialOfferDiscount();
    }

    /// <summary>Shows the tower sale's badge and time left and answers its discount; when the sale ends the full price returns.</summary>
    public int UpdateSpecialOfferDiscount()
    {
        var offer = SpecialOfferManager.Instance.GetAcademyTowerSpecialOffer();
        if (offer is null || !offer.IsOfferCountdownInProgress())
            return HideSpecialOfferDiscount();

        // A sale past its end time sells at the full price, even before its countdown is seen to stop.
        var left = SpecialOfferManager.Instance.GetPackEndTime(offer.SpecialOfferType) - SpecialOfferManager.ServerLocalTime;
        var discount = TowerPrice.CurrentDiscount();
        if (left < TimeSpan.Zero || discount <= 0)
            return HideSpecialOfferDiscount();

        discountBadge.SetActive(true);
        if (discount != shownDiscount)
            discountText.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, discount);
        shownDiscount = discount;
        LocalizationController.SetTimerDescriptive(discountCountdown, left,
            LocalizationKey.GENERIC_TIME_LEFT_DAY_HOUR, LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS);
        return discount;
    }

    public void HideMissingCurrencyPopup() => currencyTutorial.SetActive(false);

    public void ShowABCInfoPopup() => infoBanners.ShowABCInfoPopup();

    public void HideABCInfoPopup() => infoBanners.HideABCInfoPopup();

    public void ShowBoosterInfoPopup() => infoBanners.ShowBoosterInfoPopup();

    public void HideBoosterInfoPopup() => infoBanners.HideBoosterInfoPopup();

    /// <summary>Closes an open info pop-up first, the ABC one before the Booster one.</summary>
    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        if (!infoBanners.TryCloseInfoPopup())
            BackClicked?.Invoke();
    }

    private void SetTowerData(int index)
    {
        HideMissingCurrencyPopup();
        var tower = towerList[index];
        var item = CollectionManager.Instance.GetItem(tower.TowerIndex);
        // Whether the tower is new is read before looking at it takes the news away, so that its badge shows this once.
        var isNew = item is not null && notificationBadge.SetNotificationIndicator(item);
        PlayerManager.Instance.LocalData.RemoveFromNewTowers(tower.TowerIndex);
        if (item is not null)
            NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewTower, item);

        nameText.SetDynamic(tower.TowerNameLocalizationKey);
        descriptionText.SetDynamic(tower.TowerDescriptionLocalizationKey);
        TowerColors.ShowDifficulty(difficultyText, tower, easyDifficultyColor, mediumDifficultyColor, hardDifficultyColor);
        levelsText.SetDynamic(LocalizationKey.TOWER_SELECTION_LEVELS, tower.LevelsCount);
        towerPicture.Sprite = CollectionManager.Instance.LoadAndGetGraphicData(tower.TowerIndex)?.GetGraphic();
        var large = tower.LevelsCount >= LARGE_TOWER_SIZE;
        levelsText.UiText.Color = UISettings.GetColor(large ? UISettings.UIColor.Black_040511 : UISettings.UIColor.White_FFFFFF);
        levelPanel.Color = UISettings.GetColor(large ? largeTowerLevelPanelColor : smallTowerLevelPanelColor);

        // A tower earned by quests is not sold, so no discount is asked for it.
        var discount = 0;
        var price = item?.itemType == ItemType.Quest ? null : TowerPrice.Of(tower, discount = UpdateSpecialOfferDiscount());
        buildButton.SetActive(price is not null);
        lockedButton.SetActive(price is null);
        if (price is not null)
        {
            buildButton.SetText(LocalizationKey.TOWER_UNLOCK, price.Amount, price.Currency);
            var isCoins = price.Currency == Currency.Coin;
            buildButton.BindClick(() => (isCoins ? BuyWithCoinsClicked : BuyWithGemsClicked)?.Invoke(tower, discount), clearListeners: true);
            OfferMissingCurrencyHint(tower, price, discount);
        }
        else
        {
            // Its locked button tells how it is earned.
            lockedButton.BindClick(() =>
            {
                if (item is not null && ScreenUtility.HasView(Screen.CollectionItemLocked))
                    ScreenManager.Show(Screen.CollectionItemLocked, ScreenManager.ScreenShowMode.KeepPrevious, item);
            }, clearListeners: true);
        }

        buildButtonPulse.StopPulse();

        // A reward id of no known kind, or none, is no reward: the page then offers none.
        rewardButton.SetActive(ShowTowerReward(tower));
        rewardButton.BindClick(() => RewardClicked?.Invoke(tower.rewardItemId, tower.towerIndex), clearListeners: true);
        notificationBadge.badgeImage.SetActive(isNew);
        if (isNew)
        {
            notificationBadge.ConsumeNotification(item!);
            CollectionManager.Instance.ConsumeNew(item!);
        }

        infoBanners.Show(tower.TowerType);
        var hasBanner = tower.TowerType != BaseTowerData.TowerTypeEnum.Adventure;
        bannerArea.Height(hasBanner ? TowerLevelsScreen.InfoBannerHeight : 0).SetActive(hasBanner);
    }

    private int shownDiscount;

    /// <summary>What the tower pays, written on its reward button.</summary>
    private readonly LocalizationController rewardText = Kit.Text(TextStyle.Strong);

    public TowerSelectionScreen() => buildButtonPulse = new() { buttonBackground = Kit.FaceOf(buildButton) };

    public IReadOnlyList<BaseTowerData> TowerList => towerList;

    public BaseTowerData? Shown => towerList.ElementAtOrDefault(currentIndex);

    public bool IsMissingCurrencyPopupShown => currencyTutorial.ActiveSelf;

    public bool IsNewBadgeShown => notificationBadge.badgeImage.ActiveSelf;

    public DisableableTextButton BuildButton => buildButton;

    public DisableableTextButton LockedButton => lockedButton;

    /// <summary>Tells what the tower pays and how it is earned.</summary>
    public SimpleButton RewardButton => rewardButton;

    /// <summary>How the tower's levels are played, with the info pop-ups.</summary>
    public TowerInfoBanners InfoBanners => infoBanners;

    public LocalizationController LevelsText => levelsText;

    /// <summary>The panel under the level count, coloured by the tower's size.</summary>
    public Box LevelPanel => levelPanel;

    public IconButton PreviousArrow => previousArrow;

    public IconButton NextArrow => nextArrow;

    public SimpleButton MissingCurrencyPopup => currencyTutorialButton;

    /// <summary>Takes the badge and the time left away; a page filled at the sale's price is filled again at the full one.</summary>
    private int HideSpecialOfferDiscount()
    {
        var wasShown = discountBadge.ActiveSelf;
        discountBadge.SetActive(false);
        if (wasShown)
            SetTowerData(currentIndex);
        return 0;
    }

    /// <summary>The first tower that the player cannot afford, in coins and in gems, says once how to get more.</summary>
    private void OfferMissingCurrencyHint(BaseTowerData tower, CurrencyData price, int discount)
    {
        var tutorials = TutorialManager.Instance;
        var balance = CurrencyManager.Instance.GetCurrencyBalance(price.Currency);
        if (balance >= price.Amount)
            return;

        if (price.Currency == Currency.Coin && tutorials.NotEnoughCoins != NotEnoughCoinsTutorial.Done)
        {
            ShowMissingCurrencyPopup(LocalizationKey.TUT_NOT_ENOUGH_COINS_TOWER, () => BuyWithCoinsClicked?.Invoke(tower, discount));
            tutorials.NotEnoughCoins = NotEnoughCoinsTutorial.Done;
        }
        else if (price.Currency == Currency.Gem && tutorials.NotEnoughGems != NotEnoughGemsTutorial.Done)
        {
            ShowMissingCurrencyPopup(LocalizationKey.TUT_NOT_ENOUGH_GEMS_TOWER, () => BuyWithGemsClicked?.Invoke(tower, discount));
            tutorials.NotEnoughGems = NotEnoughGemsTutorial.Done;
        }
    }

    private void ShowMissingCurrencyPopup(LocalizationKey text, Action action)
    {
        currencyTutorialText.SetDynamic(text);
        currencyTutorialButton.BindClick(action, clearListeners: true);
        currencyTutorial.SetActive(true);
    }

    /// <summary>Names the tower's reward in the words of the language, which it follows; false for a tower without one.</summary>
    private bool ShowTowerReward(BaseTowerData tower)
    {
        switch (tower.RewardItemId)
        {
            case ['g', ..]:
                rewardText.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, tower.FinalGemAmount(), Currency.Gem);
                return true;
            case ['i', ..] when CollectionManager.Instance.GetItem(tower.RewardItemId) is { } item:
                rewardText.SetDynamic(item.LocalizationKey);
                return true;
            case ['p', ..] when PetManager.Instance.GetPetStateData(tower.RewardItemId) is not null:
                rewardText.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, LocalizationKey.GENERIC_PETS, "Paw");
                return true;
            default:
                return false;
        }
    }
}
