using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Challenges.Screens;

/// <summary>Today's challenges and the way to a practice game. After a win it is shown with the <see cref="ChallengeConfig"/>.</summary>
public sealed partial class DailyChallengeScreen : ScreenSingleton<DailyChallengeScreen>
{
    private readonly LocalizationController loc_timer = Kit.Text(TextStyle.Heading.Gold.Left);
    public IconButton btn_back = null!;

    public readonly SimpleButton btn_skipTime;

    private readonly LocalizationController loc_skipTimeAmount = Kit.Text(TextStyle.Heading.Outlined);

    public readonly DisableableTextButton btn_freeGift = Kit.SecondaryButton(GENERIC_FREE_GIFT, "Gift");

    /// <summary>Gold while the player has no key, purple once there are keys to spend.</summary>
    public readonly DisableableTextButton btn_collectReward = Kit.PrimaryButton(DAILY_CHALLENGE_COLLECT_REWARD, "Chest");

    /// <summary>Paints the collect-reward button in the colour of its rank.</summary>
    public readonly UIColorizer colorizer_collectReward;

    /// <summary>Plays the challenge that the details panel shows.</summary>
    public readonly SimpleButton btn_playDetails = Kit.TextButton(ButtonRank.Primary, GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight);

    public readonly BackgroundColorizerBasedOnAmmount keys_background_and_text = new() { noCurrencyColor = UISettings.UIColor.Blue_1D2651 };

    private readonly ColumnGroup go_scrollViewContent = Kit.Column();

    public readonly DailyChallengeDetailsController dailyChallengeDetailsController = new();

    private readonly LegendDialog go_rulesPanel = new(
        DAILY_CHALLENGE_RULES,
        Kit.Text(DAILY_CHALLENGE_RULES_DESCRIPTION),
        Kit.Column(
            Metrics.SmallGap,
            LegendDialog.Entry(LevelPicture(5), OFFLINE_SET_DIFFICULTY, DAILY_CHALLENGE_RULES_DIFFICULTY),
            LegendDialog.Entry(TimeLimitPicture, OFFLINE_SET_TIME, DAILY_CHALLENGE_RULES_MATCH_TIME),
            LegendDialog.Entry(LimitedMovesPicture, ExtraTextKey.MOVES_LEFT, DAILY_CHALLENGE_RULES_LIMITED_MOVES),
            LegendDialog.Entry(StartAsBlackPicture, OFFLINE_COLOR_BLACK, DAILY_CHALLENGE_RULES_BLACK_PIECES),
            LegendDialog.Entry(BestMovesPicture, OFFLINE_SHOW_BEST_MOVES, DAILY_CHALLENGE_RULES_ABC),
            LegendDialog.Entry(NoBoostersPicture, OFFLINE_NO_HELP, DAILY_CHALLENGE_RULES_NO_BOOSTERS)));

    private readonly ColumnGroup pnl_title = Kit.Well(Kit.Text(PRACTICE_VS_AI_INFO_MAIN, TextStyle.Strong.Gold.Wrapped));
    private readonly RowGroup pnl_btns = Kit.Row();

    /// <summary>The hint on the first panel while the tutorial asks for a first game; it hides itself when tapped.</summary>
    private readonly SceneObject FTUE_tapPlayToStart;

    // The pictures are drawn as vectors, so one picture serves as the list's small icon and as the details' large one.
    private readonly Sprite?[] sp_iconDifficultySmall = LevelPictures();
    private readonly Sprite?[] sp_iconDifficulty = LevelPictures();

    /// <summary>Each rule's pictures: the small one first, the large one second.</summary>
    private readonly Sprite?[] sp_timeLimit = PicturePair(TimeLimitPicture);
    private readonly Sprite?[] sp_limitedMoves = PicturePair(LimitedMovesPicture);
    private readonly Sprite?[] sp_startAsBlack = PicturePair(StartAsBlackPicture);
    private readonly Sprite?[] sp_noBoosters = PicturePair(NoBoostersPicture);
    private readonly Sprite?[] sp_bestMoves = PicturePair(BestMovesPicture);

    private readonly List<DailyChallengePanelController> dailyChallenges = [];

    /// <summary>A won challenge whose keys have not taken off yet.</summary>
    private ChallengeConfig? pendingRewardConfig;

    /// <summary>The keys of a won challenge wait for the screen to have been seen a moment.</summary>
    public bool KeyAnimationStarting;

    private float keyAnimationDelay = -1;

    /// <summary>One rule of a challenge: its icon in the list, its picture in the details, and its text in the current language.</summary>
    public sealed class ChallengeDescriptionBullet(Sprite? sp_small, Sprite? sp_large, string localizationDetails)
    {
        public readonly Sprite? sp_small = sp_small;
        public readonly Sprite? sp_large = sp_large;
        public readonly string localizationDetails = localizationDetails;
    }

    public List<ChallengeDescriptionBullet> GetDescriptionBulletsForConfig(ChallengeConfig config)
    {
        List<ChallengeDescriptionBullet> bullets = [];
        var level = config.AiDifficulty - 1;
        Add([sp_iconDifficultySmall.ElementAtOrDefault(level), sp_iconDifficulty.ElementAtOrDefault(level)], PRACTICE_VS_AI_DIFFICULTY_LEVEL,
            config.AiDifficulty);
        if (config.TimeMode > 0)
            Add(sp_timeLimit, PRACTICE_VS_AI_TIME_LIMIT, RemoteConfigData.defaultOfflineTimeModes[config.TimeMode].MatchTimeMinSecString);
        if (config.MoveLimit > 0)
            Add(sp_limitedMoves, GENERIC_RULE_WIN_IN_X_MOVES, config.MoveLimit);
        if (config.PlayerColor == 'b')
            Add(sp_startAsBlack, PRACTICE_VS_AI_START_AS_BLACK);
        if (config.MatchMode == OfflineMatchMode.NoHelp)
            Add(sp_noBoosters, PRACTICE_VS_AI_NO_BOOSTERS_ALLOWED);
        if (config.MatchMode == OfflineMatchMode.ABC)
            Add(sp_bestMoves, PRACTICE_VS_AI_BEST_MOVES_ARE_SHOWN);
        return bullets;

        void Add(Sprite?[] pictures, LocalizationKey key, params object?[] args) =>
            bullets.Add(new(pictures[0], pictures[1], LocalizationManager.Format(key, args)));
    }

    public MatchOfflineScreenData GetMatchSettingsData(ChallengeConfig config) => new()
    {
        isDailyChallenge = true,
        isRandomColorMode = false,
        customFen = config.Fen is "" ? null : config.Fen,
        playerColor = config.PlayerColor,
        botLevelIndex = config.AiDifficulty - 1,
        matchTimeModeIndex = config.TimeMode,
        matchMoveLimit = config.MoveLimit,
        helperIndex = (int)config.MatchMode,
        optionalCurrencyReward = config.IsPending ? new CurrencyData(config.Reward, Currency.ChestKey) : null,
        aiStageSprite = DailyChallengeManager.GetSpriteForAvatarId(config.AvatarId),
        configId = config.Id,
        grayIconsSprites = [.. GetDescriptionBulletsForConfig(config).Select(bullet => bullet.sp_small)],
    };

    /// <summary>Makes the panels afresh for the active challenges.</summary>
    public void UpdateDisplayedChallenges()
    {
        if (PlayerManager.Instance.CurrentPlayer.PrivateData.UsedFreeOpponentSkipTime)
            loc_skipTimeAmount.SetDynamic($"{DailyChallengeManager.OPPONENT_SKIP_TIME_PRICE_GEM}<sprite name=Gem>");
        else
            loc_skipTimeAmount.SetDynamic(ExtraTextKey.CHALLENGE_SKIP_FREE.AsKey());

        // The hint outlives the panels: it waits on the screen, hidden, until a list in the tutorial takes it again.
        FTUE_tapPlayToStart.SetParent(this);
        FTUE_tapPlayToStart.SetActive(false);
        dailyChallenges.ForEach(panel => panel.SceneObject.DestroyNow());
        dailyChallenges.Clear();
        practicePanel?.SceneObject.DestroyNow();
        var inTutorial = TutorialStep == DailyChallengeTutorial.TapPlayToStart;
        foreach (var config in DisplayedChallenges)
        {
            var panel = new DailyChallengePanelController();
            go_scrollViewContent.Holding(panel.Flex());
            panel.Init(config, GetDescriptionBulletsForConfig(config), OnPlayClicked, ShowDetails, inTutorial);
            dailyChallenges.Add(panel);
            if (inTutorial && dailyChallenges.Count == 1)
            {
                FTUE_tapPlayToStart.SetParent(panel);
                FTUE_tapPlayToStart.SetActive(!go_rulesPanel.ActiveSelf);
            }
        }

        practicePanel = new DailyChallengePracticePanelController();
        practicePanel.btn_play.BindClick(CustomGameClicked);
        practicePanel.btn_whole.BindClick(CustomGameClicked);
        go_scrollViewContent.Holding(practicePanel);
    }

    /// <summary>Binds the back, gift, play, skip and chest buttons, and the hint, which a tap puts away.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        btn_back.BindClick(OnAndroidBackButtonClick);
        btn_freeGift.BindClick(FreeGiftClicked);
        btn_playDetails.BindClick(OnPlayDetailsClicked);
        btn_skipTime.BindClick(OnSkipClicked);
        tapPlayToStartBubble.Tapped = () => FTUE_tapPlayToStart.SetActive(false);
        btn_collectReward.BindClick(OnCollectRewardClicked);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is ChallengeConfig won)
            pendingRewardConfig = won;
        Refresh();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        Refresh();
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        CurrencyManager.Instance.ForceStopAllCurrencyAnimations();
        keysInFlight = 0;
    }

    private int keysInFlight;
    private int? shownKeys;
    private (LocalizationKey Key, int Larger, int Smaller)? shownTimer;

    /// <summary>The last entry of the list, made afresh with it.</summary>
    private DailyChallengePracticePanelController? practicePanel;

    /// <summary>The free gift button: the ultimate gift, in place of this screen.</summary>
    public static void FreeGiftClicked() => ScreenManager.Show(Screen.UltimateGift, ScreenManager.ScreenShowMode.HidePrevious);

    public IReadOnlyList<DailyChallengePanelController> Panels => dailyChallenges;

    /// <summary>The second click of a double click must not buy another set.</summary>
    private const float SkipPause = 0.6f;

    private const float KeyAnimationDelay = 0.3f;

    private const int BotLevels = 9;
    private const string TimeLimitPicture = "Challenges/TimeLimit";
    private const string LimitedMovesPicture = "Challenges/LimitedMoves";
    private const string StartAsBlackPicture = "Practice/Black";
    private const string NoBoostersPicture = "Practice/NoHelp";
    private const string BestMovesPicture = "Practice/Abc";

    public void ShowKeyBalance(int keys)
    {
        if (keys == shownKeys)
            return;

        keys_background_and_text.SetNewAmmount(keys);
        // Filled Yellow_F4BE2D while there is no key to spend, Purple_B562DC once there are keys.
        collectRewardFace.Rank = keys <= 0 ? ButtonRank.Primary : ButtonRank.Precious;
        shownKeys = keys;
    }

    public void ShowDetails(ChallengeConfig config)
    {
        dailyChallengeDetailsController.Init(
            config, GetDescriptionBulletsForConfig(config), () => Toggle(go_rulesPanel, true),
            OnChangeOpponentClicked);
        dailyChallengeDetailsController.SetActive(true);
        RefreshPanels();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Manager.ChallengeTimer > TimeSpan.Zero)
            ShowTimer(Manager.ChallengeTimer);
        // A new set shows on the frame it is drawn: a panel that no longer holds the challenge at its place means a rebuild.
        if (!PanelsShowDisplayedChallenges())
            UpdateDisplayedChallenges();
    }

    /// <summary>Whether the panels stand for the displayed challenges, one each and in order; walked each frame without allocating.</summary>
    private bool PanelsShowDisplayedChallenges()
    {
        var index = 0;
        foreach (var config in Manager.ActiveDailyChallenges)
        {
            if (config.Id == DailyChallengeManager.FREE_GIFT_ID)
                continue;
            if (index == dailyChallenges.Count || dailyChallenges[index++].ChallengeId != config.Id)
                return false;
        }

        return index == dailyChallenges.Count;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (pendingRewardConfig is not null && !KeyAnimationStarting)
        {
            (KeyAnimationStarting, keyAnimationDelay) = (true, KeyAnimationDelay);
        }
        else if (KeyAnimationStarting && ScreenManager.Instance.IsCurrentScreen(Screen.DailyChallenge)
            && (keyAnimationDelay -= Time.Delta) <= 0)
        {
            if (pendingRewardConfig is { } won)
                FlyKeys(won);
            KeyAnimationStarting = false;
        }

        RefreshKeyBalance();
    }

    /// <summary>
    /// Hours and minutes while a whole hour is left, so that exactly one hour reads "1h 0m", and minutes and seconds below it. A
    /// set lasts a day at most, so there are no days to show. The label is written only when a figure changes.
    /// </summary>
    private void ShowTimer(TimeSpan left)
    {
        var hours = (int)left.TotalHours;
        (LocalizationKey, int, int) timer = hours > 0
            ? (LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS, hours, left.Minutes)
            : (LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES, left.Minutes, left.Seconds);
        if (timer == shownTimer)
            return;

        loc_timer.SetDynamic(timer.Item1, timer.Item2, timer.Item3);
        shownTimer = timer;
    }

    /// <summary>The wallet has the keys of a win at once; the label gets them when they land.</summary>
    private void RefreshKeyBalance() =>
        ShowKeyBalance(Math.Max(0, CurrencyManager.Instance.GetCurrencyBalance(Currency.ChestKey) - (pendingRewardConfig?.Reward ?? keysInFlight)));

    /// <summary>The keys of a won challenge fly from its panel to the balance, which takes them as they land; without a panel, at once.</summary>
    private void FlyKeys(ChallengeConfig won)
    {
        if (won.CurrentStatus == ChallengeConfig.Status.Completed && dailyChallenges.FirstOrDefault(panel => panel.ChallengeId == won.Id) is { } source)
        {
            var wallet = CurrencyManager.Instance;
            keysInFlight = won.Reward;
            wallet.ChestKeyEndRectTransform = keys_background_and_text.Transform;
            wallet.AnimateCurrency(source.KeyText.Transform.Position, won.Reward, Currency.ChestKey, () =>
            {
                keysInFlight = 0;
                RefreshKeyBalance();
            }, playLandingVfx: true);
        }

        UpdateDisplayedChallenges();
        pendingRewardConfig = null;
        RefreshKeyBalance();
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (go_rulesPanel.ActiveSelf)
        {
            Toggle(go_rulesPanel, false);
        }
        else if (dailyChallengeDetailsController.ActiveSelf)
        {
            Toggle(dailyChallengeDetailsController, false);
        }
        else
        {
            RefreshPanels();
            ScreenManager.GoBack();
        }
    }

    private void Refresh()
    {
        RefreshPanels();
        RefreshKeyBalance();
        UpdateDisplayedChallenges();
    }

    private void Toggle(SceneNode panel, bool isOpen)
    {
        panel.SetActive(isOpen);
        RefreshPanels();
    }

    private void RefreshPanels()
    {
        overview.SetActive(!dailyChallengeDetailsController.ActiveSelf);
        btn_playDetails.SetActive(dailyChallengeDetailsController.ActiveSelf && !go_rulesPanel.ActiveSelf);
        pnl_title.SetActive(TutorialStep != DailyChallengeTutorial.Done);
        pnl_btns.SetActive(TutorialStep == DailyChallengeTutorial.Done);

        pnl_rewardButtons.SetActive(!go_rulesPanel.ActiveSelf);
        FTUE_tapPlayToStart.SetActive(!go_rulesPanel.ActiveSelf && TutorialStep == DailyChallengeTutorial.TapPlayToStart
            && dailyChallenges.Count > 0 && FTUE_tapPlayToStart.Parent == dailyChallenges[0].SceneObject);
        if (ScreenManager.Instance.IsCurrentScreen(ScreenValue))
            CurrencyManager.Instance.SetCurrencyBarState(go_rulesPanel.ActiveSelf ? CurrencyBarState.Hidden : CurrencyBarState.Default);
    }

    private void OnSkipClicked()
    {
        btn_skipTime.Interactable = false;
        this.TweenEvent(SkipPause, () => btn_skipTime.Interactable = true)?.Play();
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        if (profile.UsedFreeOpponentSkipTime)
        {
            var wallet = CurrencyManager.Instance;
            wallet.TryBuy(
                DailyChallengeManager.OPPONENT_SKIP_TIME_PRICE_GEM, Currency.Gem, DrawNewSet,
                missing => wallet.ShowMissingCurrencyScreen(missing), AnalyticsManager.CurrencySpendSource.DailyChallenge_RefreshChallenges);
            return;
        }

        profile.UsedFreeOpponentSkipTime = true;
        DrawNewSet();
    }

    private void DrawNewSet()
    {
        Manager.GenerateChallenges();
        UpdateDisplayedChallenges();
    }

    /// <summary>The practice row opens the computer set-up in the challenge list's place.</summary>
    public static void CustomGameClicked() => ScreenManager.Show(Screen.AiSelection, ScreenManager.ScreenShowMode.HidePrevious);

    private void OnPlayDetailsClicked()
    {
        if (dailyChallengeDetailsController.cachedConfig is { } config)
            OnPlayClicked(config);
    }

    private void OnPlayClicked(ChallengeConfig config)
    {
        if (config.Difficulty == ChallengeDifficulty.VeryEasy)
            TutorialManager.Instance.Increment(DailyChallengeTutorial.YourTurn);

        ScreenManager.Show(Screen.MatchOffline, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, GetMatchSettingsData(config));
    }

    /// <summary>Taking the first keys to the chests ends the tutorial.</summary>
    private static void OnCollectRewardClicked()
    {
        TutorialManager.Instance.Increment(DailyChallengeTutorial.Done);
        ScreenManager.Show(Screen.DailyChallengeChest, ScreenManager.ScreenShowMode.HidePrevious);
    }

    /// <summary>After a rewarded video, a harder or easier opponent takes the challenge's place.</summary>
    private void OnChangeOpponentClicked(ChallengeConfig config, bool harder)
    {
        var source = harder ? RewardedVideoSource.DailyChallenge_NewOpponent_Harder : RewardedVideoSource.DailyChallenge_NewOpponent;
        ScreenManager.TryInvokeActionWithInternetConditions(
            () => VideoManager.Instance.StartVideoShowingProcess(source, OnVideoClosed),
            () => OnChangeOpponentClicked(config, harder),
            tryToAutoReconnect: true,
            AnalyticsManager.NoConnectionTriggerSource.DailyChallenge_ChangeOpponent);

        void OnVideoClosed(bool isRewarded)
        {
            if (!isRewarded)
                return;

            AnalyticsManager.LogRewardedVideoWatched(source);
            if (Manager.ReplaceChallengeWithAnotherDifficulty(config.Id, harder) is { } replacement && IsAlive)
            {
                UpdateDisplayedChallenges();
                ShowDetails(replacement);
            }
        }
    }

    private static DailyChallengeManager Manager => DailyChallengeManager.Instance;

    private static DailyChallengeTutorial TutorialStep => TutorialManager.Instance.DailyChallenge;

    /// <summary>The active challenges that get a panel: all but a gift entry.</summary>
    private static IEnumerable<ChallengeConfig> DisplayedChallenges =>
        Manager.ActiveDailyChallenges.Where(config => config.Id != DailyChallengeManager.FREE_GIFT_ID);

    private static string LevelPicture(int level) => $"Challenges/Level{level}";

    private static Sprite?[] LevelPictures() => [.. Enumerable.Range(1, BotLevels).Select(level => Sprite.Load(LevelPicture(level)))];

    private static Sprite?[] PicturePair(string path) => [Sprite.Load(path), Sprite.Load(path)];

    // The rules of the challenge in the details are lines of the language, written once: a change of language writes them again,
    // also while the screen lies under another.
    protected override void OnStart()
    {
        base.OnStart();
        LocalizationManager.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LocalizationManager.LanguageChanged -= OnLanguageChanged;
    }

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (dailyChallengeDetailsController.cachedConfig is { } config)
            dailyChallengeDetailsController.UpdateDisplayedConfig(config, GetDescriptionBulletsForConfig(config));
    }
}
