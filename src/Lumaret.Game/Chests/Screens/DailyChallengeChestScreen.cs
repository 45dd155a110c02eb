using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Chests.Screens;

/// <summary>
/// The weekly batch as a grid of chests. A key opens a chest; after a rewarded video one closed chest may be inspected, and a
/// flare then reveals a second. The rewards list shows what the batch still holds, and gems buy a new batch at once.
/// </summary>
public sealed partial class DailyChallengeChestScreen : ScreenSingleton<DailyChallengeChestScreen>
{
    /// <summary>Closes what is open on the screen first, then leaves it.</summary>
    public IconButton btn_back = null!;

    public readonly DisableableTextButton btn_freeGift = Kit.SecondaryButton(GENERIC_FREE_GIFT, "Gift");

    public SimpleButton btn_keys = null!;

    public readonly DisableableTextButton btn_watchVideo = Kit.PositiveButton();

    public readonly DisableableTextButton btn_rewards = Kit.SecondaryButton(GENERIC_REWARDS, "Chest");

    public SimpleButton btn_skipTime = null!;

    private readonly LocalizationController loc_skipTimeAmount = Kit.Text(TextStyle.Heading.Outlined);

    public readonly InfoButton btn_chestsInfo = Kit.InfoButton();

    /// <summary>The info button's picture while the info is closed.</summary>
    public readonly Sprite? sp_infoYellow = Kit.IconSprite("Info");

    /// <summary>The info button's picture while the info is open.</summary>
    public readonly Sprite? sp_infoBlue = Kit.IconSprite("Close");

    private readonly LocalizationController loc_timer = Kit.Text(TextStyle.Heading.Gold.Left);

    private readonly LocalizationController txt_newChestsIn = Kit.Text(TextStyle.Strong.Gold.Left.Wrapped);

    private readonly LocalizationController txt_title = Kit.Text(ExtraTextKey.CHESTS_TITLE);

    private readonly LocalizationController txt_chests = Kit.Text(TextStyle.Heading.Outlined);

    public readonly BackgroundColorizerBasedOnAmmount keys_background_and_text = new() { noCurrencyColor = UISettings.UIColor.Blue_1D2651 };

    /// <summary>Holds the key and the key balance; the keys of an opening take off from here.</summary>
    public readonly RowGroup keysHolder = Kit.Row(Metrics.SmallGap);

    private readonly GridGroup pnl_chests = new()
    {
        Columns = ChestsPerRow,
        Spacing = new Vector2(0, 0),
    };

    private readonly SceneObject pnl_rewardsScreen = Kit.Layer();

    private readonly List<DailyChallengeRewardUiController> rewardUiControllers = [];

    private readonly ColumnGroup currencyInfoScroll = Kit.Column(Metrics.SmallGap);

    private readonly ColumnGroup pnl_rewardChests = Kit.Column(Metrics.SmallGap);

    private readonly SceneObject go_topDim = Kit.Layer();

    // While a video's inspection waits, all but the grid lies under these, so that only a chest takes the tap.
    private readonly Box go_contentDimTop = ContentDim();

    private readonly Box go_contentDimBottom = ContentDim();

    private readonly Box go_contentDimLeft = ContentDim();

    private readonly Box go_contentDimRight = ContentDim();

    private SceneObject FTUE_openChests = null!;

    private readonly LocalizationController FTUE_localization = Kit.Text(TextStyle.Strong.Dark.Wrapped);

    private SceneObject FTUE_inspectAChest = null!;

    private SimpleButton FTUE_moreKeys = null!;

    private readonly LocalizationController FTUE_moreKeysLoc = Kit.Text(TextStyle.Strong.Dark.Wrapped);

    private SimpleButton FTUE_emptyChests = null!;

    private readonly SceneObject go_videoTimer = Kit.Layer();

    private readonly LocalizationController loc_videoTimer = Kit.Text(TextStyle.Small);

    private readonly FlareController flareController = new();

    private readonly List<DailyChallengeChestUiController> chests = [];

    public bool TopDimActive { get; private set; }

    /// <summary>Inspections that a watched video has granted, 0 or 1.</summary>
    private int inspectAvailable;

    /// <summary>A key is on its way to a chest.</summary>
    private bool chestOpenInProgress;

    /// <summary>The chest that the flare flies to.</summary>
    private DailyChallengeChestUiController? queuedInspectChest;

    private Routine? flareRoutine;

    /// <summary>The video wait last written; none before the first.</summary>
    private TimeSpan currentVideoTimer = TimeSpan.MinValue;

    public const string timerMinutesOrHoursStringFormat = "<mspace=0.6em>{0:00}</mspace>:<mspace=0.6em>{1:00}</mspace>";

    public void UpdateAllChestUi()
    {
        pnl_chests.SceneObject.DestroyChildren();
        chests.Clear();
        var batch = Manager.ActiveChests;
        for (var index = 0; index < batch.Count; index++)
        {
            var tile = new DailyChallengeChestUiController();
            pnl_chests.SceneObject.AddChild(tile);
            tile.Init(index, batch[index], OnChestClicked, HasGreyBackground(index));
            tile.ToggleDim(TopDimActive && batch[index].status != Status.Closed);
            chests.Add(tile);
        }

        UpdateKeysAmount(reduceByOneForAnimationPurpose: false);
        txt_chests.SetDynamic($"{batch.Count - Manager.GetAmountOfChests(Status.Opened)}");
        UpdateTimer();
        foreach (var row in rewardUiControllers)
            row.Init();
        RefreshOpenChestHint();
        Manager.FreshChestsDisplayed();
        loc_skipTimeAmount.SetDynamic($"{ChestRewardManager.NEW_CHESTS_SKIP_TIME_PRICE_GEM}<sprite name=Gem>");
    }

    public void UpdateKeysAmount(bool reduceByOneForAnimationPurpose)
    {
        var keys = Wallet.GetCurrencyBalance(Currency.ChestKey);
        if (reduceByOneForAnimationPurpose && keys > 0)
            keys--;
        keys_background_and_text.SetNewAmmount(keys);

        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        if (keys == 0 && !profile.GetMoreKeysFTUEShown)
        {
            ShowMoreKeysHint(LocalizationKey.DAILY_CHALLENGE_HINT_MORE_KEYS);
            profile.GetMoreKeysFTUEShown = true;
        }
    }

    /// <summary>Sends one key to a chest; the chest opens when it lands, unless the player has left by then.</summary>
    public void TryOpenChest(DailyChallengeChestUiController tile)
    {
        FTUE_emptyChests.SetActive(false);
        if (chestOpenInProgress || PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyChestKeyAmount <= 0)
            return;

        chestOpenInProgress = true;
        Wallet.ChestKeyEndRectTransform = tile.Transform;
        Wallet.AnimateCurrency(keys_background_and_text.Transform.Position, 1, Currency.ChestKey, () => OnKeyLanded(tile),
            playLandingVfx: false, AudioManager.Instance.SFXAudio.CollectingKeys);
        UpdateKeysAmount(reduceByOneForAnimationPurpose: true);
    }

    public void OnChestClicked(DailyChallengeChestUiController tile)
    {
        if (tile.ChestData is not { } chest || chest.status == Status.Opened)
            return;

        if (chest.status == Status.Closed && inspectAvailable > 0)
        {
            tile.Inspect();
            inspectAvailable--;
            FTUE_inspectAChest.SetActive(false);
            RevealSecond(tile, chest.IsEmpty);
            txt_chests.SetDynamic($"{Manager.ActiveChests.Count - Manager.GetAmountOfChests(Status.Opened)}");
        }
        else
        {
            TryOpenChest(tile);
        }

        if (inspectAvailable == 0)
        {
            UndimAll();
            ToggleTopDim(false);
        }
    }

    public void ToggleTopDim(bool active)
    {
        TopDimActive = active;
        go_topDim.SetActive(active);
        foreach (var dim in (Box[])[go_contentDimTop, go_contentDimBottom, go_contentDimLeft, go_contentDimRight])
            dim.SetActive(active);
        if (!active)
        {
            Wallet.SetCurrencyBarState(CurrencyBarState.WithBoosterBar);
            return;
        }

        var overDim = CurrencyBarState.NonInteractableWithBoosterBar.Copy();
        overDim.SetInteractionState(CurrencyBarState.CurrencyBarInteractionState.NonInteractableWithPlusButton);
        overDim.SetCustomSortingOrder(TopDimOrder());
        Wallet.SetCurrencyBarState(overDim);
    }

    /// <summary>Binds the controls, the two hints hiding themselves when tapped, then shows the video button and the grid.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        btn_back.BindClick(OnBackClicked);
        btn_freeGift.BindClick(FreeGiftClicked);
        btn_keys.BindClick(OnKeysClicked);
        btn_watchVideo.BindClick(OnWatchVideoClicked);
        btn_rewards.BindClick(OnRewardsClicked);
        btn_skipTime.BindClick(OnSkipClicked);
        btn_chestsInfo.Initialize(ShowInfo);
        HideWhenTapped(FTUE_moreKeys);
        HideWhenTapped(FTUE_emptyChests);
        RefreshVideoButton();
        UpdateAllChestUi();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (TopDimActive)
            ToggleTopDim(true);
        UpdateAllChestUi();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateTimer();
        RefreshVideoButton();
        if (Manager.FreshChestGenerated)
            UpdateAllChestUi();
    }

    public const int ChestsPerRow = 8;

    /// <summary>The scroll that holds the info, shown in place of the chests.</summary>
    private ScrollArea infoScroll = null!;

    /// <summary>The keys, the grid and the buttons under it, which the info and the rewards list take the place of.</summary>
    private readonly ColumnGroup chestPanel = Kit.Column();

    private (LocalizationKey Key, int Larger, int Smaller, LocalizationLanguage Language)? shownBatchTimer;
    private bool? videoButtonEnabled;

    /// <summary>The hint that the player holds keys, while the open-chest tutorial waits.</summary>
    public void RefreshOpenChestHint()
    {
        var keys = Wallet.GetCurrencyBalance(Currency.ChestKey);
        var shows = TutorialManager.Instance.OpenChest == TutorialManager.OpenChestTutorial.OpenChest && keys > 0;
        FTUE_openChests.SetActive(shows);
        if (shows)
            FTUE_localization.SetDynamic(LocalizationKey.TUTORIAL_DAILY_CHALLENGE_YOU_HAVE_KEYS, keys);
        btn_rewards.SetActive(!shows);
    }

    public void ToggleRewards(bool open)
    {
        pnl_rewardsScreen.SetActive(open);
        chestPanel.SetActive(!open);
        btn_keys.SetActive(!open);
        if (open)
        {
            foreach (var row in rewardUiControllers)
                row.Init();
        }

        Wallet.SetCurrencyBarState(open ? CurrencyBarState.Hidden : CurrencyBarState.WithBoosterBar);
    }

    public void ToggleInfo(bool open) => btn_chestsInfo.SetState(open);

    /// <summary>The keys button: hides its hint when it shows, else tells how many keys there are.</summary>
    public void ToggleKeysHint()
    {
        if (FTUE_moreKeys.ActiveSelf)
        {
            FTUE_moreKeys.SetActive(false);
            return;
        }

        var keys = Wallet.GetCurrencyBalance(Currency.ChestKey);
        if (keys <= 0)
            ShowMoreKeysHint(LocalizationKey.DAILY_CHALLENGE_HINT_MORE_KEYS);
        else
            ShowMoreKeysHint(LocalizationKey.DAILY_CHALLENGE_HINT_YOU_HAVE_KEYS, keys);
    }

    /// <summary>Hides the two hints that a tap dismisses; the inspect hint stays while its inspection waits.</summary>
    public void HideHints()
    {
        FTUE_moreKeys.SetActive(false);
        FTUE_emptyChests.SetActive(false);
    }

    // Over a first screen the given order already clears the dim; a screen opened over another starts at that order itself, so
    // the bar then takes the place it has over any screen's own layers.
    private int TopDimOrder() =>
        Math.Max(TopDimSortingOrder, GetUiRootCanvasSortingOrder() + ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET);

    /// <summary>Dims every tile whose chest is not closed, so that only closed ones can be inspected.</summary>
    public void DimAllButClosed()
    {
        foreach (var tile in chests)
            tile.ToggleDim(tile.ChestData?.status != Status.Closed);
    }

    public void UndimAll()
    {
        foreach (var tile in chests)
            tile.ToggleDim(false);
    }

    /// <summary>Grants one inspection after a watched video.</summary>
    public void GrantInspection()
    {
        DimAllButClosed();
        ToggleTopDim(true);
        inspectAvailable = 1;
        FTUE_inspectAChest.SetActive(true);
    }

    /// <summary>Opens the info, or closes it as the back key would, hints and all.</summary>
    private void ShowInfo(bool open)
    {
        var wasOpen = InfoOpen;
        HideHints();
        infoScroll.SetActive(open);
        chestPanel.SetActive(!open && !RewardsOpen);
        txt_title.SetActive(!open);
        // The info shows the bar without its buttons; closing it puts the bar away until a panel that brings it back.
        if (open || wasOpen)
            Wallet.SetCurrencyBarState(open ? CurrencyBarState.NonInteractableWithBoosterBar : CurrencyBarState.Hidden);
    }

    protected override void OnAndroidBackButtonClick() => OnBackClicked();

    /// <summary>Back closes what is open first: the info, then the rewards list, then the dim of a waiting inspection.</summary>
    public void OnBackClicked()
    {
        HideHints();
        if (InfoOpen)
            ToggleInfo(false);
        else if (RewardsOpen)
            ToggleRewards(false);
        else if (TopDimActive)
            ToggleTopDim(false);
        else
            ScreenManager.GoBack();
    }

    public void OnKeysClicked() => ToggleKeysHint();

    public void OnRewardsClicked()
    {
        if (TopDimActive)
            return;

        HideHints();
        ToggleRewards(true);
    }

    /// <summary>Twenty gems bring a new batch at once; short of them, the missing gems are offered.</summary>
    public void OnSkipClicked()
    {
        if (TopDimActive)
            return;

        HideHints();
        Wallet.TryBuy(ChestRewardManager.NEW_CHESTS_SKIP_TIME_PRICE_GEM, Currency.Gem,
            () =>
            {
                Manager.ForceRegenerateNewChestBatch();
                UpdateAllChestUi();
            },
            missing => Wallet.ShowMissingCurrencyScreen(missing), AnalyticsManager.CurrencySpendSource.DailyChallenge_RefreshChests);
    }

    /// <summary>The free gift button: the ultimate gift, in place of this screen.</summary>
    public static void FreeGiftClicked() => ScreenManager.Show(Screen.UltimateGift, ScreenManager.ScreenShowMode.HidePrevious);

    /// <summary>A rewarded video grants one inspection; without a connection the tap is tried again on reconnecting.</summary>
    public void OnWatchVideoClicked()
    {
        HideHints();
        if (!Manager.CanWatchVideo() || TopDimActive)
            return;

        ScreenManager.TryInvokeActionWithInternetConditions(
            () => VideoManager.Instance.StartVideoShowingProcess(RewardedVideoSource.DailyChallenge_InspectChest, OnVideoClosed),
            OnWatchVideoClicked, tryToAutoReconnect: true, AnalyticsManager.NoConnectionTriggerSource.DailyChallenge_InspectChest);
    }

    private void OnVideoClosed(bool isRewarded)
    {
        if (!isRewarded)
            return;

        AnalyticsManager.LogRewardedVideoWatched(RewardedVideoSource.DailyChallenge_InspectChest);
        if (IsAlive)
            GrantInspection();
        CountInspectVideo();
    }

    /// <summary>One video fewer is left; once fewer are left than are granted, the wait for new ones starts.</summary>
    private static void CountInspectVideo()
    {
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        var settings = MorvaneManager.Instance.RemoteConfigData;
        profile.InspectChestVideoRemaining = Math.Max(0, profile.InspectChestVideoRemaining - 1);
        if (profile.InspectChestVideoRemaining < settings.GetSetting(RemoteConfigData.SettingType.InspectChestVideoCount))
        {
            profile.TicksInspectChestVideoReset =
                Time.UtcNow.AddMinutes(settings.GetSetting(RemoteConfigData.SettingType.InspectChestVideoCooldown)).Ticks;
        }

        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);
    }

    private void OnKeyLanded(DailyChallengeChestUiController tile)
    {
        chestOpenInProgress = false;
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.DailyChallengeChest) || RewardsOpen || !tile.IsAlive)
        {
            // No key is spent, so the balance, shown one short while the key flew, shows the key again.
            if (IsAlive)
                UpdateKeysAmount(reduceByOneForAnimationPurpose: false);
            return;
        }

        var tutorial = TutorialManager.Instance.OpenChest == TutorialManager.OpenChestTutorial.OpenChest
            && Manager.CanOpenTutorialChest();
        Wallet.TryBuy(1, Currency.ChestKey, () => Opened(tile, tutorial), onFailure: null,
            AnalyticsManager.CurrencySpendSource.DailyChallengeOpenChest);
    }

    private void Opened(DailyChallengeChestUiController tile, bool tutorial)
    {
        if (tutorial)
        {
            Manager.OpenTutorialChestOnIndex(tile.ChestIndex);
            UpdateAllChestUi();
        }
        else
        {
            tile.Open(emptyChestOpenedWithInspect: false);
            UpdateKeysAmount(reduceByOneForAnimationPurpose: false);
            txt_chests.SetDynamic($"{Manager.ActiveChests.Count - Manager.GetAmountOfChests(Status.Opened)}");
            var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
            if (tile.ChestData is { IsEmpty: true } && !profile.EmptyChestFTUEShown)
            {
                FTUE_emptyChests.SetActive(true);
                profile.EmptyChestFTUEShown = true;
                Wallet.SetCurrencyBarState(CurrencyBarState.Hidden);
            }
        }

        if (TutorialManager.Instance.OpenChest != TutorialManager.OpenChestTutorial.Done)
            TutorialManager.Instance.OpenChest = TutorialManager.OpenChestTutorial.Done;
        RefreshOpenChestHint();
    }

    /// <summary>Flies a flare from an inspected chest to another closed one; after an empty chest, one with a reward if any is left.</summary>
    private void RevealSecond(DailyChallengeChestUiController inspected, bool inspectedWasEmpty)
    {
        var copy = chests.ToList();
        copy.Shuffle();
        var closed = copy.Where(tile => tile.ChestData?.status == Status.Closed).ToList();
        var left = closed.Count;
        DailyChallengeChestUiController? chosen = null;
        foreach (var tile in closed)
        {
            if (!inspectedWasEmpty)
            {
                chosen = tile;
                break;
            }

            left--;
            if (tile.ChestData!.IsEmpty && left > 0)
                continue;
            chosen = tile;
            break;
        }

        if (chosen is null)
            return;

        // The reveal is kept as the flare sets off; its landing only shows it.
        chosen.StoreInspection();
        queuedInspectChest = chosen;
        if (flareRoutine is { IsRunning: true })
            flareRoutine.Stop();
        flareRoutine = StartRoutine(flareController.ShootFlare(inspected.Transform.Position, chosen.Transform.Position, () =>
        {
            flareRoutine = null;
            queuedInspectChest = null;
            if (chosen.IsAlive)
                chosen.ShowInspection();
        }));
    }

    private void UpdateTimer()
    {
        var timer = Manager.ChestBatchTimer;
        if (timer <= TimeSpan.Zero)
            return;

        // Days and hours while a whole day is left, hours and minutes while a whole hour is, so that exactly one hour reads
        // "1h 0m"; minutes and seconds below it. The labels are written only when a figure or the language changes.
        var language = LocalizationManager.CurrentLanguage;
        (LocalizationKey Key, int Larger, int Smaller, LocalizationLanguage Language) shown = timer.Days > 0
            ? (LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS, timer.Days, timer.Hours, language)
            : timer.Hours > 0
                ? (LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS, timer.Hours, timer.Minutes, language)
                : (LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES, timer.Minutes, timer.Seconds, language);
        if (shown == shownBatchTimer)
            return;

        shownBatchTimer = shown;
        loc_timer.SetDynamic(shown.Key, shown.Larger, shown.Smaller);
        // The time itself is never broken across lines; the words before it wrap where they must.
        txt_newChestsIn.SetDynamic(
            $"{LocalizationManager.Get(LocalizationKey.DAILY_CHALLENGE_NEW_CHESTS_IN)} <nobr>{LocalizationManager.Format(shown.Key, shown.Larger, shown.Smaller)}</nobr>");
    }

    private void RefreshVideoButton()
    {
        var canWatch = Manager.CanWatchVideo();
        if (canWatch != videoButtonEnabled)
        {
            videoButtonEnabled = canWatch;
            btn_watchVideo.Interactable = canWatch;
            btn_watchVideo.SetText(LocalizationKey.PETS_WATCH_VIDEO, canWatch ? "Video" : "VideoDisabled");
        }

        var waits = Manager.HasAnyUninspectedChestRemaining() && !canWatch
            && PlayerManager.Instance.CurrentPlayer.PrivateData.InspectChestVideoRemaining <= 0;
        go_videoTimer.SetActive(waits);
        if (!waits)
            return;

        var timer = Manager.InspectChestTimer;
        if ((timer.Minutes, timer.Seconds) == (currentVideoTimer.Minutes, currentVideoTimer.Seconds))
            return;

        currentVideoTimer = timer;
        LocalizationController.SetTimer(loc_videoTimer, timer, timerMinutesOrHoursStringFormat);
    }

    /// <summary>The tiles in batch order.</summary>
    public IReadOnlyList<DailyChallengeChestUiController> Chests => chests;

    public IReadOnlyList<DailyChallengeRewardUiController> RewardRows => rewardUiControllers;

    public int InspectAvailable => inspectAvailable;

    public bool ChestOpenInProgress => chestOpenInProgress;

    public DailyChallengeChestUiController? QueuedInspectChest => queuedInspectChest;

    public bool RewardsOpen => pnl_rewardsScreen.ActiveSelf;

    public bool InfoOpen => infoScroll.ActiveSelf;

    private static ChestRewardManager Manager => ChestRewardManager.Instance;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>Chest k has the grey ground when k + (k div 8) is odd, a checkerboard over rows of eight.</summary>
    public static bool HasGreyBackground(int index) => (index + (index / ChestsPerRow)) % 2 == 1;
}
