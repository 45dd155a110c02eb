namespace Lumaret.Game.Quests.Screens;

/// <summary>Today's quests with their rerolls, the XP goal, the third slot, a new set once all are done, and the day's timer.</summary>
public sealed partial class QuestsScreen : ScreenSingleton<QuestsScreen>
{
    private IconButton backButton = null!;

    public readonly DisableableTextButton newQuestsButton = Kit.PrimaryButton();

    /// <summary>Opens the help.</summary>
    public readonly IconButton infoButton = Kit.IconButton("Info", ButtonRank.Secondary, InfoButtonWidth);

    /// <summary>Lies clear over the info button while the help is open, so that a press on its close icon closes the help.</summary>
    public readonly SimpleButton infoCloseButton = new();

    /// <summary>Plays <see cref="SlotBoughtTrigger"/>.</summary>
    public readonly Animator slotBoughtAnimator = new();

    /// <summary>The time left until the next day's quests, after its title.</summary>
    private readonly LocalizationController timerLocalization = Kit.Text(TextStyle.Heading.Gold);

    public readonly XpQuest xpQuest = new();

    /// <summary>The rows of the quests, one per slot.</summary>
    private readonly Quest[] questList = [new(), new(), new()];

    /// <summary>The offer of the third slot, while it is locked.</summary>
    public readonly ColumnGroup additionalQuestSlot = Kit.Well();

    /// <summary>The offer of a new set, in place of the second row once every quest is done with.</summary>
    public readonly ColumnGroup newQuestsSlot = Kit.Well();

    /// <summary>The help and what closes it, shown and hidden together.</summary>
    public readonly List<SceneNode> infoObjects = [];

    /// <summary>The info button's icon, which tells whether the help is open.</summary>
    public Image infoButtonImage = null!;

    /// <summary>The info icon while the help is closed.</summary>
    public readonly Sprite? infoButtonNormal = Kit.IconSprite("Info");

    /// <summary>The info icon while the help is open, when a press on it closes the help.</summary>
    public readonly Sprite? infoButtonActive = Kit.IconSprite("Close");

    public event Action? BackClicked;

    public event Action? NewQuestsClicked;

    private TimeSpan previousTimeSpan;
    private string timerTitlePrefix = "";

    private bool waitingForReroll;

    private static int questDataForRerollIndex
    {
        get => RerollSlot.Value;
        set => RerollSlot.Value = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Manager.OnQuestsChanged += SetData;
    }

    protected override void OnDestroy()
    {
        QuestManager.Existing?.OnQuestsChanged -= SetData;
        StopListeningToOffers();
    }

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        infoButton.BindClick(() => ToggleInfoObjects(true));
        infoCloseButton.BindClick(() => ToggleInfoObjects(false));
        newQuestsButton.BindClick(() => NewQuestsClicked?.Invoke());
        WriteFirstTimerText();
        ToggleInfoObjects(false);
        CurrencyManager.Instance.ChestKeyEndRectTransform = backButton.Transform;
        additionalQuestSlotOffer.Clicked += () => ThirdSlotClicked?.Invoke();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        (waitingForReroll, questDataForRerollIndex) = (false, -1);
        SetData();
    }

    /// <summary>An offer that ends or begins while the list shows changes what the missing currency may lead to.</summary>
    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        StopListeningToOffers();
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        BackClicked?.Invoke();
    }

    public void Refresh() => SetData();

    /// <summary>Shows or hides the help, and its icon tells which.</summary>
    public void ToggleInfoObjects(bool show)
    {
        infoButton.SetIcon(show ? infoButtonActive : infoButtonNormal);
        foreach (var infoObject in infoObjects)
            infoObject.SetActive(show);
    }

    /// <summary>Free the first time, then the configured price.</summary>
    public static CurrencyData GetNewQuestsCost()
    {
        var configured = MorvaneManager.Instance.RemoteConfigData.RerollNewSetOfQuestsCost;
        var price = configured is { Cost: > 0, CurrencyIndex: (int)Currency.Coin or (int)Currency.Gem }
            ? new CurrencyData(configured.Cost, (Currency)configured.CurrencyIndex)
            : new CurrencyData(10, Currency.Gem);
        if (PlayerManager.Instance.CurrentPlayer.PrivateData.AllNewQuestRerollCount <= 0)
            price.Amount = 0;
        return price;
    }

    /// <summary>A reroll paid with a video, or else with the price shown on the row's button.</summary>
    public void OnRerollButtonClicked(QuestData questData, CurrencyData cost)
    {
        PauseClicks();
        if (cost.Currency != Currency.Video)
        {
            OnTryBuyQuestReroll(questData, cost);
            return;
        }

        VideoManager.Instance.StartVideoShowingProcess(RewardedVideoSource.ChangeQuest, rewarded =>
        {
            if (!rewarded)
                return;

            // The day may have taken the quest while the video played; the video was watched all the same.
            if (Manager.ActiveQuests.Contains(questData))
                Reroll(questData);
            AnalyticsManager.LogRewardedVideoWatched(RewardedVideoSource.ChangeQuest);
        });
    }

    /// <summary>Short of the price, the missing currency may bring it, and the same reroll is tried again at the same price.</summary>
    public void OnTryBuyQuestReroll(QuestData questData, CurrencyData cost)
    {
        // Back from the missing currency, the quest may have gone with the day or ended with it: nothing is bought for it then.
        if (!Manager.ActiveQuests.Contains(questData) || questData.Status != QuestStatus.Pending)
            return;

        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(cost, () => Reroll(questData), missing => wallet.ShowMissingCurrencyScreen(missing, () =>
        {
            OnTryBuyQuestReroll(questData, cost);
            Existing?.Refresh();
        }), AnalyticsManager.CurrencySpendSource.RerollQuest);
    }

    /// <summary>The reroll's quest is replaced; its row refreshes in the next frame.</summary>
    public void DelayQuestRerollRefresh(QuestData questData)
    {
        (waitingForReroll, questDataForRerollIndex) = (true, Manager.SlotOf(questData));
        Manager.RerollQuest(questData, increaseRerollCount: true);
    }

    public void OnQuestRerollRefresh()
    {
        if (ScreenManager.Contains(Screen.Quests))
        {
            SetData();
            if (questDataForRerollIndex >= 0 && questDataForRerollIndex < questList.Length)
                questList[questDataForRerollIndex].animator.SetTrigger(Quest.RefreshTrigger);
        }

        questDataForRerollIndex = -1;
    }

    /// <summary>Called by the quest manager once the third slot is bought.</summary>
    public static void OnUnlockedThirdSlotStatic()
    {
        if (ScreenManager.Contains(Screen.Quests) && Existing is { } screen)
            screen.OnUnlockedThirdSlot();
        else
            Manager.CollectFirstTwoQuestsIfCompleted();
    }

    public void OnUnlockedThirdSlot()
    {
        foreach (var row in questList.Take(2))
            row.CollectReward(backButton.Transform);
        questList[2].animator.SetTrigger(Quest.DelayedRefreshTrigger);
        slotBoughtAnimator.SetTrigger(SlotBoughtTrigger);
    }

    private void SetData()
    {
        if (!ScreenManager.Contains(Screen.Quests) || !IsAlive)
        {
            StopListeningToOffers();
            return;
        }

        if (waitingForReroll)
            return;

        StopListeningToOffers();
        SpecialOfferManager.Instance.OnRefreshV2 += OnSpecialOfferRefresh;

        var cost = GetNewQuestsCost();
        // Bound to its key, the offer follows a language chosen while the list is open or under another screen.
        if (cost.Amount <= 0)
            newQuestsButton.SetText(LocalizationKey.GENERIC_FREE);
        else
            newQuestsButton.SetText(LocalizationKey.GENERIC_VALUE_CURRENCY, cost.Amount, cost.Currency);
        newQuestsButton.Interactable = cost.Amount <= 0 || Manager.CanGenerateNewQuests();
        additionalQuestSlotButton.Interactable = true;

        var quests = Manager.ActiveQuests;
        var allDone = Manager.AllQuestsCollectedOrDisabled() && quests.Count > 0;
        infoButton.SetActive(true);
        additionalQuestSlot.SetActive(!Manager.IsThirdSlotUnlocked());
        newQuestsSlot.SetActive(allDone);
        for (var slot = 0; slot < questList.Length; slot++)
            questList[slot].SetActive(slot < quests.Count && !(allDone && slot == 1) && (slot < 2 || Manager.IsThirdSlotUnlocked()));
        for (var slot = 0; slot < Math.Min(quests.Count, questList.Length); slot++)
            questList[slot].SetData(quests[slot], OnRerollButtonClicked, isShownOnMatchEnd: false);

        xpQuest.SetData();
        if (clicksPaused)
            SetPaidButtonsInteractable(false);
        if (Manager.NewlyGeneratedQuests)
        {
            Manager.ConsumeNewlyGeneratedQuests();
            for (var slot = 0; slot < Math.Min(quests.Count, questList.Length); slot++)
                questList[slot].animator.SetTrigger(Quest.RefreshTrigger);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (waitingForReroll)
        {
            waitingForReroll = false;
            OnQuestRerollRefresh();
        }

        if (PlayerManager.Instance.IsAppDataVersionCompatible)
            UpdateTimer();
    }

    /// <summary>Raised before the third slot is bought, so that a second click cannot pay again.</summary>
    public event Action? ThirdSlotClicked;

    /// <summary>The language the timer was last written in; a change of language writes it again at once.</summary>
    private LocalizationLanguage timerLanguage;

    private bool clicksPaused;

    private void UpdateTimer()
    {
        var left = Manager.Timer;
        if (left > previousTimeSpan)
            SetData();

        var firstTime = timerTitlePrefix.Length == 0 || timerLanguage != LocalizationManager.CurrentLanguage;
        timerLanguage = LocalizationManager.CurrentLanguage;
        timerTitlePrefix = LocalizationManager.Get(LocalizationKey.NEW_DAILY_QUESTS_IN);
        string text;
        if (left.TotalSeconds < SecondsPerMinute)
        {
            if (!firstTime && left.Seconds == previousTimeSpan.Seconds)
                return;
            text = LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, left.Seconds);
        }
        else if (left.TotalMinutes < SecondsPerMinute)
        {
            if (!firstTime && (left.Minutes, left.Seconds) == (previousTimeSpan.Minutes, previousTimeSpan.Seconds))
                return;
            text = LocalizationManager.Format(LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES, left.Minutes, left.Seconds);
        }
        else
        {
            if (!firstTime && (left.Hours, left.Minutes) == (previousTimeSpan.Hours, previousTimeSpan.Minutes)
                && (int)left.TotalHours == (int)previousTimeSpan.TotalHours)
                return;
            text = LocalizationManager.Format(LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS, (int)left.TotalHours, left.Minutes);
        }

        previousTimeSpan = left;
        timerLocalization.SetDynamic($"{timerTitlePrefix} {text}");
    }

    /// <summary>Back from the missing currency or an offer, the list shows what they changed.</summary>
    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        SetData();
    }

    /// <summary>Keeps a paying button from taking a second click at once.</summary>
    public void PauseClicks()
    {
        clicksPaused = true;
        SetPaidButtonsInteractable(false);
        this.TweenEvent(PayPause, () =>
        {
            clicksPaused = false;
            SetData();
        })?.Set(Tween.TweenStopMode.DoNothing).Play();
    }

    // The video may close after the screen has gone; the quest is then rerolled all the same.
    private static void Reroll(QuestData questData)
    {
        if (Existing is { } screen)
            screen.DelayQuestRerollRefresh(questData);
        else
            Manager.RerollQuest(questData, increaseRerollCount: true);
    }

    private void OnSpecialOfferRefresh(SpecialOfferV2Data? offer) => SetData();

    private void StopListeningToOffers() => SpecialOfferManager.Existing?.OnRefreshV2 -= OnSpecialOfferRefresh;

    /// <summary>The timer's text before the first frame, which then writes it with the day's title.</summary>
    private void WriteFirstTimerText()
    {
        var left = Manager.Timer;
        timerLocalization.SetDynamic(left.TotalSeconds <= SecondsPerMinute
            ? LocalizationManager.Format(LocalizationKey.QUESTS_NEW_QUESTS_MINUTE, left.Minutes, left.Seconds)
            : LocalizationManager.Format(LocalizationKey.QUESTS_NEW_QUESTS_HOUR, (int)left.TotalHours, left.Minutes));
        previousTimeSpan = left;
    }

    private void SetPaidButtonsInteractable(bool interactable)
    {
        foreach (var button in questList.Select(row => row.rerollButton).Append(newQuestsButton).Append(additionalQuestSlotButton))
            button.Interactable &= interactable;
    }

    public IReadOnlyList<Quest> Rows => questList;

    private static QuestManager Manager => QuestManager.Instance;

    /// <summary>A second click of a double click must not pay again.</summary>
    private const float PayPause = 0.6f;
    private const int SecondsPerMinute = 60;

    // The slot of the quest whose reroll waits for the next frame, shared by every instance of the screen in one run.
    private static readonly PerRun<int> RerollSlot = new(() => -1);
}
