namespace Lumaret.Game.Economy.Video;

using UIState = VideoPlayerHelperScreen.UIState;

/// <summary>The one way to play a rewarded video: it waits with the player while one loads, and tells the caller how it ended.</summary>
public sealed class VideoManager : PersistentSingleton<VideoManager>
{
    /// <summary>How long after the last failure they are all forgotten.</summary>
    public const float FAIL_LIMIT_TIMEOUT_SECONDS = 3600.0f;

    /// <summary>From this many failures on, a request only says that no video can be had.</summary>
    public const float HOURLY_FAIL_LIMIT = 15.0f;

    /// <summary>How long the helper screen waits for a load.</summary>
    public const float LOAD_TIMEOUT_SECONDS = 25.0f;

    /// <summary>The video on the screen has earned its reward.</summary>
    private bool rewardSuccesfull;

    private Action<bool>? onVideoCloseCallback;

    /// <summary>Runs when the player closes the helper screen by hand; may be empty.</summary>
    internal Action? onManualVideoUiLoadingClosedCallback;

    private RewardedVideoSource currentSourcePlaying;
    private string? currentPlacementStringOverride;

    /// <summary>The flow wants a video loaded for the waiting helper screen.</summary>
    private bool shouldBeLoadingVideo;

    /// <summary>The request may still start its one load.</summary>
    private bool canRetryReload;

    /// <summary>The request's load took too long: nothing more plays for it.</summary>
    private bool didTimeOut;

    /// <summary>The next close of the video follows a failed show, and is not the video's.</summary>
    private bool preventClose;

    private DateTime startLoadingTime;
    private DateTime lastFailTime = DateTime.MinValue;
    private int failedLoadsAndShows;

    /// <summary>Plays a video as soon as there is one. The caller grants the reward, and reports the video as watched.</summary>
    /// <param name="onCloseCallback">Runs when the video has closed, and learns whether it earned its reward.</param>
    /// <param name="onManualUiLoadingCloseCallback">Runs instead when the player gives up before a video has played.</param>
    /// <param name="placementStringOverride">Names the placement in analytics.</param>
    public void StartVideoShowingProcess(
        RewardedVideoSource source,
        Action<bool>? onCloseCallback,
        Action? onManualUiLoadingCloseCallback = null,
        string? placementStringOverride = null)
    {
        AnalyticsManager.LogRewardedVideoRequestedToPlay(source, placementStringOverride);
        onVideoCloseCallback = onCloseCallback;
        onManualVideoUiLoadingClosedCallback = onManualUiLoadingCloseCallback;
        currentSourcePlaying = source;
        currentPlacementStringOverride = placementStringOverride;
        helperOutlived = false;
        if (failedLoadsAndShows >= HOURLY_FAIL_LIMIT)
        {
            ShowHelper(UIState.CantLoadVideo);
            return;
        }

        rewardSuccesfull = false;
        shouldBeLoadingVideo = false;
        didTimeOut = false;
        preventClose = false;
        canRetryReload = true;
        ShowHelper(UIState.LoadingVideo);
        if (!TryShowRewardedVideo(source, autoplay: false, placementStringOverride))
            ShowLoadingUIAndStartLoadingIfNecessary();
    }

    public static bool AreTriggerConditionsValid(RewardedVideoSource videoSource) => videoSource switch
    {
        RewardedVideoSource.PracticeUndo or RewardedVideoSource.DailyChallengeUndo =>
            MatchOfflineScreen.IsInMatch && !GameManager.Instance.IsOfflineMode,
        RewardedVideoSource.DailyChallenge_NewOpponent or RewardedVideoSource.DailyChallenge_NewOpponent_Harder =>
            DailyChallengeManager.Instance.AnyChallengeStillPendingCompletion(),
        RewardedVideoSource.ChangeQuest => QuestManager.Instance.CanAnyQuestBeRerolledWithVideo(),
        RewardedVideoSource.UltimateGift => GiftManager.Instance.CanUserWatchVideoForGift,
        RewardedVideoSource.DailyChallenge_InspectChest => ChestRewardManager.Instance.GetAmountOfChests(DailyChallengeChest.Status.Closed) > 0,
        RewardedVideoSource.Pet => PetManager.Instance.CanWatchVideo(),
        RewardedVideoSource.RandomPet => PetManager.Instance.CanWatchPetRandomVideo(),
        _ => false,
    };

    public static bool IsAllowedToShowRewardedVideo() =>
        !GameManager.Instance.IsOfflineMode
        && Array.Exists(IsAfterRankedMatch ? AfterRankedMatchPlacements : PreloadedPlacements, AreTriggerConditionsValid);

    private void OnRewardedVideoShow()
    {
        ShowHelper(UIState.Empty);
        AnalyticsManager.LogRewardedVideoPlayed(currentSourcePlaying, currentPlacementStringOverride);
        rewardSuccesfull = false;
        preventClose = false;
        videoOnScreen = true;
    }

    private void OnRewardedVideoReward()
    {
        rewardSuccesfull = true;
        PlayerManager.Instance.LocalData.OnRewardedVideoRewarded();
    }

    /// <summary>The network that showed the video plays no part here. The video goes on, and its close still pays.</summary>
    private static void OnRewardedVideoClick(string networkName)
    {
        AnalyticsManager.LogRewardedVideoClicked();
        CloseHelper();
    }

    private void OnRewardedVideoClose()
    {
        // A video that failed to show still reports that it has closed.
        if (preventClose)
        {
            preventClose = false;
            return;
        }

        videoOnScreen = false;
        CloseHelper();
        helperOutlived = ScreenManager.Contains(Screen.VideoPlayerHelper);
        if (rewardSuccesfull)
        {
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.ad_completed);
            PlayerManager.Instance.CurrentPlayer.PrivateData.VideosWatched++;
        }

        // Each request hears of its video once; a later video that nobody asked for pays nobody.
        var callback = onVideoCloseCallback;
        (onVideoCloseCallback, onManualVideoUiLoadingClosedCallback) = (null, null);
        callback?.Invoke(rewardSuccesfull);
        rewardSuccesfull = false;
    }

    /// <summary>The mediation's error message is not shown; the helper says only that no video can be had.</summary>
    private void OnRewardedVideoFailToLoad(string errorMessage)
    {
        shouldBeLoadingVideo = false;
        if (!IsHelperUiShowing())
            return;

        IncreaseFailCounter();
        VideoPlayerHelperScreen.Instance.RefreshUI(UIState.CantLoadVideo);
    }

    private void OnRewardedVideoFailToShow()
    {
        if (!IsHelperUiShowing())
            return;

        IncreaseFailCounter();
        preventClose = true;
        var reloading = ShowLoadingUIAndStartLoadingIfNecessary();
        VideoPlayerHelperScreen.Instance.RefreshUI(reloading ? UIState.LoadingVideo : UIState.CantLoadVideo);
    }

    /// <summary>The network and its eCPM play no part here: any loaded video will do.</summary>
    private void OnRewardedVideoReady(string networkName, double ecpm)
    {
        ResetFailCounter();
        shouldBeLoadingVideo = false;
        if (IsHelperUiShowing() && !didTimeOut && !videoOnScreen)
            TryShowRewardedVideo(currentSourcePlaying, autoplay: true, currentPlacementStringOverride);
    }

    private bool TryShowRewardedVideo(RewardedVideoSource source, bool autoplay, string? placementStringOverride)
    {
        if (!Ads.IsRewardedVideoReady(true))
            return false;

        AnalyticsManager.LogRewardedVideoReadyToPlay(source, placementStringOverride);
        if (autoplay)
            AnalyticsManager.LogRewardedVideoAutoplay(source, placementStringOverride);
        currentSourcePlaying = source;
        currentPlacementStringOverride = placementStringOverride;
        return Ads.TryShowRewardedVideo(source);
    }

    /// <summary>Starts the one load that a request is allowed, unless it has had that.</summary>
    private bool ShowLoadingUIAndStartLoadingIfNecessary()
    {
        if (!canRetryReload)
            return false;

        startLoadingTime = Time.UtcNow;
        shouldBeLoadingVideo = true;
        canRetryReload = false;
        if (!Ads.LoadingVideo)
            Ads.TryForceLoadVideo();
        ShowHelper(UIState.LoadingVideo);
        return true;
    }

    private void IncreaseFailCounter()
    {
        failedLoadsAndShows++;
        lastFailTime = Time.UtcNow;
    }

    private void ResetFailCounter()
    {
        failedLoadsAndShows = 0;
        lastFailTime = DateTime.MinValue;
    }

    private static bool IsHelperUiShowing() => ScreenManager.Instance.IsCurrentScreen(Screen.VideoPlayerHelper);

    /// <summary>A video is on the screen: a second one made ready meanwhile waits for the next request.</summary>
    private bool videoOnScreen;

    /// <summary>The video closed while another screen lay on the helper: the helper goes as soon as it comes to the top.</summary>
    private bool helperOutlived;

    protected override void OnAwake()
    {
        base.OnAwake();
        shouldBeLoadingVideo = false;
        ResetFailCounter();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Ads.RewardedVideoShown += OnRewardedVideoShow;
        Ads.RewardedVideoRewarded += OnRewardedVideoReward;
        Ads.RewardedVideoClicked += OnRewardedVideoClick;
        Ads.RewardedVideoClose += OnRewardedVideoClose;
        Ads.RewardedVideoFailedToLoad += OnRewardedVideoFailToLoad;
        Ads.RewardedVideoFailedToShow += OnRewardedVideoFailToShow;
        Ads.RewardedVideoLoaded += OnRewardedVideoReady;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (lastFailTime > DateTime.MinValue && failedLoadsAndShows > 0 && SecondsSince(lastFailTime) >= FAIL_LIMIT_TIMEOUT_SECONDS)
            ResetFailCounter();
        if (helperOutlived && IsHelperUiShowing())
        {
            helperOutlived = false;
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, false, null);
        }

        if (!IsHelperUiShowing() || didTimeOut)
            return;

        if (!Ads.LoadingVideo && shouldBeLoadingVideo)
            Ads.TryForceLoadVideo();
        if ((shouldBeLoadingVideo || Ads.LoadingVideo) && !videoOnScreen && SecondsSince(startLoadingTime) >= LOAD_TIMEOUT_SECONDS)
        {
            didTimeOut = true;
            VideoPlayerHelperScreen.Instance.RefreshUI(UIState.CantLoadVideo);
        }
    }

    private static AdManager Ads => AdManager.Instance;

    /// <summary>The placements for which a video is worth having ready.</summary>
    private static readonly RewardedVideoSource[] PreloadedPlacements =
    [
        RewardedVideoSource.ChangeQuest, RewardedVideoSource.UltimateGift, RewardedVideoSource.Pet, RewardedVideoSource.RandomPet,
        RewardedVideoSource.PracticeUndo, RewardedVideoSource.DailyChallenge_NewOpponent, RewardedVideoSource.DailyChallenge_InspectChest,
        RewardedVideoSource.DailyChallengeUndo,
    ];

    /// <summary>What may still be worth a video while a rated match's end shows.</summary>
    private static readonly RewardedVideoSource[] AfterRankedMatchPlacements =
        [RewardedVideoSource.DailyChallenge_InspectChest, RewardedVideoSource.UltimateGift];

    private static bool IsAfterRankedMatch =>
        MatchScreen.IsInMatch && MatchScreen.Instance is { IsOnEndGameScreen: true, IsFriendlyMatch: false };

    private static double SecondsSince(DateTime time) => (Time.UtcNow - time).TotalSeconds;

    /// <summary>Refreshes the helper screen when it is on top, else lays it over the current screen.</summary>
    private static void ShowHelper(UIState state)
    {
        if (IsHelperUiShowing())
            VideoPlayerHelperScreen.Instance.RefreshUI(state);
        else
            ScreenManager.Show(Screen.VideoPlayerHelper, ScreenManager.ScreenShowMode.KeepPrevious, state);
    }

    private static void CloseHelper()
    {
        if (IsHelperUiShowing())
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, false, null);
    }
}
