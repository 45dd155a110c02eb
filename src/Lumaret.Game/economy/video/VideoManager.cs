namespace Lumaret.Game.Economy;

using UIState = VideoPlayerHelperScreen.UIState;

/// <summary>The one way to play a rewarded video: it waits with the player while one loads, and tells the caller how it ended.</summary>
public sealed partial class VideoManager : PersistentSingleton<VideoManager>
{
    /// <summary>How long after the last failure they are all forgotten.</summary>
    public const float FAIL_LIMIT_TIMEOUT_SECONDS = 3600;
    public const float HOURLY_FAIL_LIMIT = 15;
    public const float LOAD_TIMEOUT_SECONDS = 25;

    private bool rewardSuccesfull;
    private Action<bool>? onVideoCloseCallback;
    private Action? onManualVideoUiLoadingClosedCallback;
    private RewardedVideoSource currentSourcePlaying;
    private string? currentPlacementStringOverride;
    private bool shouldBeLoadingVideo;
    private bool canRetryReload;
    private bool didTimeOut;

    // A video that failed to show still reports that it has closed.
    private bool preventClose;

    // Another screen lay on the helper when the video closed.
    private bool hasHelperOutlivedVideo;
    private DateTime startLoadingTime;
    private DateTime lastFailTime;
    private int failedLoadsAndShows;

    private static AdManager Ads => AdManager.Instance;

    private static bool IsHelperUiShowing => ScreenManager.IsCurrentScreen(Screen.VideoPlayerHelper);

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
        (onVideoCloseCallback, onManualVideoUiLoadingClosedCallback) = (onCloseCallback, onManualUiLoadingCloseCallback);
        (currentSourcePlaying, currentPlacementStringOverride, hasHelperOutlivedVideo) = (source, placementStringOverride, false);
        if (failedLoadsAndShows >= HOURLY_FAIL_LIMIT)
        {
            ShowHelper(UIState.CantLoadVideo);
            return;
        }

        rewardSuccesfull = shouldBeLoadingVideo = didTimeOut = preventClose = false;
        canRetryReload = true;
        ShowHelper(UIState.LoadingVideo);
        if (!TryShowRewardedVideo(autoplay: false))
            ShowLoadingUIAndStartLoadingIfNecessary();
    }

    internal void OnHelperClosedByHand() => onManualVideoUiLoadingClosedCallback?.Invoke();

    protected override void OnAwake()
    {
        base.OnAwake();
        Ads.RewardedVideoLoaded += (_, _) => OnRewardedVideoReady();
        Ads.RewardedVideoFailedToLoad += _ => OnRewardedVideoFailToLoad();
        Ads.RewardedVideoShown += OnRewardedVideoShow;
        Ads.RewardedVideoFailedToShow += OnRewardedVideoFailToShow;
        Ads.RewardedVideoClicked += _ => OnRewardedVideoClick();
        Ads.RewardedVideoRewarded += OnRewardedVideoReward;
        Ads.RewardedVideoClose += OnRewardedVideoClose;
    }

    protected override void OnUpdate()
    {
        if (failedLoadsAndShows > 0 && SecondsSince(lastFailTime) >= FAIL_LIMIT_TIMEOUT_SECONDS)
            ResetFailCounter();
        if (hasHelperOutlivedVideo)
            CloseHelper();
        if (!IsHelperUiShowing || didTimeOut)
            return;

        if (shouldBeLoadingVideo)
            Ads.TryForceLoadVideo();
        if ((shouldBeLoadingVideo || Ads.LoadingVideo) && SecondsSince(startLoadingTime) >= LOAD_TIMEOUT_SECONDS)
        {
            didTimeOut = true;
            ShowHelper(UIState.CantLoadVideo);
        }
    }

    private static double SecondsSince(DateTime time) => (Time.UtcNow - time).TotalSeconds;

    private static void ShowHelper(UIState state)
    {
        if (IsHelperUiShowing)
            VideoPlayerHelperScreen.Instance.RefreshUI(state);
        else
            ScreenManager.Show(Screen.VideoPlayerHelper, ScreenManager.ScreenShowMode.KeepPrevious, state);
    }

    private static void CloseHelper()
    {
        if (IsHelperUiShowing)
            ScreenManager.GoBack();
    }

    private static void OnRewardedVideoClick()
    {
        AnalyticsManager.LogRewardedVideoClicked();
        CloseHelper();
    }

    private bool TryShowRewardedVideo(bool autoplay)
    {
        if (!Ads.IsRewardedVideoReady())
            return false;

        AnalyticsManager.LogRewardedVideoReadyToPlay(currentSourcePlaying, currentPlacementStringOverride);
        if (autoplay)
            AnalyticsManager.LogRewardedVideoAutoplay(currentSourcePlaying, currentPlacementStringOverride);
        return Ads.TryShowRewardedVideo(currentSourcePlaying);
    }

    /// <summary>Starts the one load that a request is allowed, unless it has had that.</summary>
    private bool ShowLoadingUIAndStartLoadingIfNecessary()
    {
        if (!canRetryReload)
            return false;

        (startLoadingTime, shouldBeLoadingVideo, canRetryReload) = (Time.UtcNow, true, false);
        Ads.TryForceLoadVideo();
        ShowHelper(UIState.LoadingVideo);
        return true;
    }

    private void IncreaseFailCounter() => (failedLoadsAndShows, lastFailTime) = (failedLoadsAndShows + 1, Time.UtcNow);

    private void ResetFailCounter() => (failedLoadsAndShows, lastFailTime) = (0, DateTime.MinValue);

    private void OnRewardedVideoReady()
    {
        ResetFailCounter();
        shouldBeLoadingVideo = false;
        if (IsHelperUiShowing && !didTimeOut)
            TryShowRewardedVideo(autoplay: true);
    }

    private void OnRewardedVideoFailToLoad()
    {
        shouldBeLoadingVideo = false;
        if (!IsHelperUiShowing)
            return;

        IncreaseFailCounter();
        ShowHelper(UIState.CantLoadVideo);
    }

    private void OnRewardedVideoShow()
    {
        ShowHelper(UIState.Empty);
        AnalyticsManager.LogRewardedVideoPlayed(currentSourcePlaying, currentPlacementStringOverride);
        rewardSuccesfull = preventClose = false;
    }

    private void OnRewardedVideoFailToShow()
    {
        if (!IsHelperUiShowing)
            return;

        IncreaseFailCounter();
        preventClose = true;
        if (!ShowLoadingUIAndStartLoadingIfNecessary())
            ShowHelper(UIState.CantLoadVideo);
    }

    private void OnRewardedVideoReward()
    {
        rewardSuccesfull = true;
        PlayerManager.Instance.LocalData.OnRewardedVideoRewarded();
    }

    private void OnRewardedVideoClose()
    {
        if (preventClose)
        {
            preventClose = false;
            return;
        }

        CloseHelper();
        (hasHelperOutlivedVideo, onManualVideoUiLoadingClosedCallback) = (ScreenManager.Contains(Screen.VideoPlayerHelper), null);
        if (rewardSuccesfull)
        {
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.ad_completed);
            PlayerManager.Instance.CurrentPlayer.PrivateData.VideosWatched++;
        }

        // Each request hears of its video once; a later video that nobody asked for pays nobody.
        var (callback, isRewarded) = (onVideoCloseCallback, rewardSuccesfull);
        (onVideoCloseCallback, rewardSuccesfull) = (null, false);
        callback?.Invoke(isRewarded);
    }
}
