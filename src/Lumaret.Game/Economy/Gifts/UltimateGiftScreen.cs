namespace Lumaret.Game.Economy.Gifts;

/// <summary>
/// The gift ladder. The golden gift opens with a rewarded video; its reward is paid when the video has been watched, and a card
/// gift first lets the player choose the item. The ladder moves on when the reward is granted, so that nothing is lost on the way.
/// </summary>
public sealed partial class UltimateGiftScreen : ScreenSingleton<UltimateGiftScreen>
{
    /// <summary>The cell of the last gift, and that of the others.</summary>
    private readonly Func<GiftRewardContoller> ultimateRewardTemplate = () => new GiftRewardContoller(isUltimate: true);
    private readonly Func<GiftRewardContoller> normalRewardTemplate = () => new GiftRewardContoller(isUltimate: false);

    /// <summary>One anchor a slot of the ladder, the last one taller for the ultimate gift.</summary>
    private readonly List<SceneObject> giftParent =
        [.. Enumerable.Range(0, GiftManager.Slots).Select(slot => Kit.Layer().Height(slot == GiftManager.Slots - 1 ? UltimateHeight : CellHeight))];

    private readonly Animator screenAnimator;
    private IconButton btn_back = null!;
    private readonly List<GiftRewardContoller> rewardControllers = [];
    private readonly LocalizationController loc_timer = Kit.Text(TextStyle.Heading.Gold.Left);
    public readonly IconButton btn_info = Kit.IconButton(InfoIcon, width: InfoButtonWidth);

    /// <summary>The ladder panel, and the information panel shown in its place.</summary>
    private readonly ColumnGroup go_content = Kit.Column();
    private ScrollArea go_info = null!;

    /// <summary>The info button's icon while the ladder shows, and while the information does.</summary>
    private readonly Sprite? infoButtonYellow = Kit.IconSprite(InfoIcon);
    private readonly Sprite? infoButtonAlt = Kit.IconSprite("Close");

    /// <summary>A reward was granted during this visit.</summary>
    public bool wasRewarded;

    /// <summary>The choice of a card item was opened from here.</summary>
    public bool choosingCardCached;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        wasRewarded = false;
        Initialize(instantAnimation: true);
        // Shown again without being destroyed, the screen still listens only once.
        Manager.OnNewGiftsGenerated -= OnNewGiftsGenerated;
        Manager.OnNewGiftsGenerated += OnNewGiftsGenerated;
    }

    public void Initialize(bool instantAnimation)
    {
        foreach (var cell in rewardControllers)
            cell.SceneObject.DestroyNow();
        rewardControllers.Clear();
        var gifts = Manager.ActiveGifts;
        for (var index = 0; index < gifts.Count; index++)
        {
            var isLast = index == gifts.Count - 1;
            var cell = isLast ? ultimateRewardTemplate() : normalRewardTemplate();
            giftParent[index].AddChild(cell).Named(isLast ? "UltimateReward" : $"NormalReward ({3 - index})");
            rewardControllers.Add(cell);
            cell.Init(gifts[index], OnCollectClicked, instantAnimation);
        }

        UpdateTimer();
    }

    /// <summary>
    /// The two largest units left: a whole day reads as one day and no hours, a whole hour as one hour and no minutes. At zero the
    /// text stays as it was, for the frame before the new set comes.
    /// </summary>
    public void UpdateTimer()
    {
        var timer = Manager.Timer;
        if (timer == TimeSpan.Zero)
            return;
        var shown = timer.Days >= 1 ? (LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS, timer.Days, timer.Hours)
            : timer.Hours >= 1 ? (LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS, timer.Hours, timer.Minutes)
            : (LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES, timer.Minutes, timer.Seconds);
        if (shown == shownTimer)
            return;
        shownTimer = shown;
        loc_timer.SetDynamic(shown.Item1, shown.Item2, shown.Item3);
    }

    public void OnCollectClicked(GiftRewardContoller cell)
    {
        cell.ToggleCollectButton(false);
        if (cell.Data is not { Status: UltimateGiftStatus.Golden } gift)
            return;

        GetGiftIndex(gift, out var index);
        var placement = $"{RewardedVideoSource.UltimateGift}_{index + 1}";
        // A video given up or closed early leaves the button off until the ladder is drawn again.
        VideoManager.Instance.StartVideoShowingProcess(RewardedVideoSource.UltimateGift,
            isRewarded => OnVideoClosed(gift, index, placement, isRewarded), onManualUiLoadingCloseCallback: null, placement);
    }

    /// <summary>Where the gift stands in the current set; -1 and false when the set no longer holds it.</summary>
    public static bool GetGiftIndex(UltimateGiftData gift, out int index) => (index = Manager.ActiveGifts.IndexOf(gift)) >= 0;

    /// <summary>
    /// Pays a gift and moves the ladder on. Cards move it only once they are handed over; a gift whose set was replaced
    /// while its video played is still paid, and the new set is left as it is.
    /// </summary>
    public void GiveReward(UltimateGiftData gift, int cellIndex)
    {
        var reward = gift.CurrencyData;
        if (reward.Currency == Currency.Card)
        {
            choosingCardCached = true;
            ScreenManager.Show(Screen.ChooseCardReward, ScreenManager.ScreenShowMode.KeepPrevious,
                new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(reward.Amount, Currency.Card))
                {
                    RewardCollectedCallback = () => MarkGranted(gift),
                });
            return;
        }

        // The bar counts the reward when it lands; a reward that cannot fly from its cell is counted at once.
        var inSet = MarkGranted(gift);
        var cell = cellIndex >= 0 && cellIndex < rewardControllers.Count ? rewardControllers[cellIndex] : null;
        var flies = ScreenManager.Contains(Screen.UltimateGift) && inSet && IsAlive && cell is { IsAlive: true } && cell.Data == gift;
        CurrencyManager.Instance.Add(new CurrencyData(reward.Amount, reward.Currency), AnalyticsManager.CurrencyGainSource.UltimateGift,
            updateCurrencyBar: !flies);
        if (!flies)
            return;

        var landed = ScreenManager.GetScreenSafeCallback(Screen.UltimateGift, true, true, OnCurrencyFlyEnded);
        var start = cell!.GetAvatarTransform.Position;
        var wallet = CurrencyManager.Instance;
        if (reward.Currency == Currency.ChestKey)
            wallet.FlyCurrencyToEndPosition(start, BackButtonPosition, reward, landed);
        else
            wallet.AnimateCurrency(start, reward, landed);
    }

    /// <summary>Redraws every cell, which plays the claim of the granted gift and opens the next.</summary>
    public void OnCurrencyFlyEnded()
    {
        foreach (var cell in rewardControllers)
            cell.UpdateUi(instantAnimation: false);
    }

    /// <summary>Shows the information in place of the ladder, or the ladder again, drawn afresh.</summary>
    public void ToggleInfoButton()
    {
        if (isInfoOpened)
        {
            go_content.SetActive(true);
            go_info.SetActive(false);
            btn_info.SetIcon(infoButtonYellow);
            Initialize(instantAnimation: true);
        }
        else
        {
            go_content.SetActive(false);
            go_info.SetActive(true);
            btn_info.SetIcon(infoButtonAlt);
        }
    }

    public void BackButtonClicked()
    {
        var rewarded = wasRewarded;
        ScreenManager.GoBack(shouldReloadScreenData: true);
        if (rewarded)
            HappyTrapManager.Instance.TryFireHappyTrapAfterExitingYourGiftScreen();
    }

    public bool isInfoOpened => go_info.ActiveSelf;

    private void OnNewGiftsGenerated() => Initialize(instantAnimation: false);

    /// <summary>The countdown's key and figures as last written, so that a frame that changes none of them writes nothing.</summary>
    private (LocalizationKey Key, int Larger, int Smaller)? shownTimer;

    public IReadOnlyList<GiftRewardContoller> Cells => rewardControllers;

    /// <summary>The ladder grows in as the screen comes in.</summary>
    public const string EntryState = "UltimateGiftScreenEntry";

    private static GiftManager Manager => GiftManager.Instance;

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (!choosingCardCached)
            return;

        Initialize(instantAnimation: true);
        choosingCardCached = false;
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        if (isInfoOpened)
            ToggleInfoButton();
    }

    protected override void OnStart()
    {
        base.OnStart();
        screenAnimator.Play(EntryState);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateTimer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GiftManager.Existing?.OnNewGiftsGenerated -= OnNewGiftsGenerated;
    }

    protected override void OnAndroidBackButtonClick() => BackButtonClicked();

    private void OnVideoClosed(UltimateGiftData gift, int index, string placement, bool isRewarded)
    {
        if (!isRewarded)
            return;

        GiveReward(gift, index);
        AnalyticsManager.LogRewardedVideoWatched(RewardedVideoSource.UltimateGift, $"{gift.CurrencyData.Currency}", 0, placement);
        if (ScreenManager.Contains(Screen.UltimateGift) && IsAlive)
            wasRewarded = true;
    }

    /// <summary>Marks a gift as granted and opens the next; false when the gift belongs to a set that has been replaced.</summary>
    private static bool MarkGranted(UltimateGiftData gift)
    {
        if (!GetGiftIndex(gift, out var index))
            return false;

        var gifts = Manager.ActiveGifts;
        gift.Status = UltimateGiftStatus.WaitingForClaim;
        if (index + 1 < gifts.Count)
            gifts[index + 1].Status = UltimateGiftStatus.Golden;
        Manager.OnCollectGift(gift);
        return true;
    }
}
