namespace Lumaret.Game.Economy.Video;

using UIState = VideoPlayerHelperScreen.UIState;

/// <summary>The one way to play a rewarded video: it waits with the player while one loads, and tells the caller how it ended.</summary>
public sealed partial class VideoManager : PersistentSingleton<VideoManager>
{
    /// <summary>How long after the last failure they are all forgotten.</summary>
    public const float FAIL_LIMIT_TIMEOUT_SECONDS = 3600;
    public const float HOURLY_FAIL_LIMIT = 15;
    public const float LOAD_TIMEOUT_SECONDS = 25;

    /// <summary>Where a request may go from where it stands; a new request may always start.</summary>
    private static readonly LifecycleMoves<Stage> Moves = new()
    {
        { Enum.GetValues<Stage>(), [Stage.Asking] },
        { [Stage.Idle, Stage.HelperOutlived, Stage.LoadSpent], [Stage.Playing, Stage.FailedShow, Stage.TimedOut] },
        { Stage.HelperOutlived, [Stage.Idle] },
        { Stage.Asking, [Stage.Playing, Stage.Loading, Stage.ReloadingAfterFailedShow, Stage.TimedOut] },
        { Stage.Loading, [Stage.LoadSpent, Stage.TimedOut] },
        { Stage.ReloadingAfterFailedShow, [Stage.Loading, Stage.FailedShow] },
        { Stage.FailedShow, [Stage.LoadSpent] },
        { Stage.Playing, [Stage.Rewarded] },
        { [Stage.Playing, Stage.Rewarded], [Stage.Idle, Stage.HelperOutlived] },
    };

    private Action<bool>? onVideoCloseCallback;
    private Action? onManualVideoUiLoadingClosedCallback;
    private RewardedVideoSource currentSourcePlaying;
    private string? currentPlacementStringOverride;
    private readonly Lifecycle<Stage> stage = new("A rewarded video", Stage.Idle, Moves);
    private DateTime startLoadingTime;
    private DateTime lastFailTime;
    private int failedLoadsAndShows;

    /// <summary>Where the current request stands, from the helper screen's first look for a video to the video's close.</summary>
    private enum Stage
    {
        /// <summary>No request waits for an answer. A video that preloading makes ready while the helper shows still plays.</summary>
        Idle,

        /// <summary>Answered, but another screen lay on the helper: the helper goes as soon as it comes to the top.</summary>
        HelperOutlived,

        /// <summary>A ready video was asked for; the request may still load one of its own.</summary>
        Asking,

        /// <summary>The request's one load runs.</summary>
        Loading,

        /// <summary>The request's one load has ended or been spent; a video that preloading makes ready still plays.</summary>
        LoadSpent,

        /// <summary>A show failed and the request's one load runs; the close that follows the failure is not the video's.</summary>
        ReloadingAfterFailedShow,

        /// <summary>A show failed with the load spent; the close that follows the failure is not the video's.</summary>
        FailedShow,

        /// <summary>The load took too long: nothing more plays for this request.</summary>
        TimedOut,

        /// <summary>The video is on the screen.</summary>
        Playing,

        /// <summary>The video has earned its reward and is still on the screen.</summary>
        Rewarded,
    }

    private static AdManager Ads => AdManager.Instance;

    private static bool IsHelperUiShowing() => ScreenManager.IsCurrentScreen(Screen.VideoPlayerHelper);

    /// <summary>The flow wants a video loaded for the helper screen.</summary>
    private bool shouldBeLoadingVideo => stage.State is Stage.Loading or Stage.ReloadingAfterFailedShow;

    /// <summary>The video on the screen has earned its reward.</summary>
    private bool rewardSuccesfull => stage.State == Stage.Rewarded;

    /// <summary>The request may still start its one load.</summary>
    private bool canRetryReload => stage.State == Stage.Asking;

    /// <summary>The request's load took too long.</summary>
    private bool didTimeOut => stage.State == Stage.TimedOut;

    /// <summary>The next close of the video follows a failed show, and is not the video's.</summary>
    private bool preventClose => stage.State is Stage.ReloadingAfterFailedShow or Stage.FailedShow;

    /// <summary>A video made ready now would be played for the helper screen.</summary>
    private bool WaitsForVideo => stage.State is Stage.Idle or Stage.HelperOutlived or Stage.Asking or Stage.Loading or Stage.LoadSpent;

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
        (currentSourcePlaying, currentPlacementStringOverride) = (source, placementStringOverride);
        if (failedLoadsAndShows >= HOURLY_FAIL_LIMIT)
        {
            // The request changes nothing of the last one's but the helper that it left behind.
            if (stage.State == Stage.HelperOutlived)
                stage.MoveTo(Stage.Idle);
            ShowHelper(UIState.CantLoadVideo);
            return;
        }

        stage.MoveTo(Stage.Asking);
        ShowHelper(UIState.LoadingVideo);
        if (!TryShowRewardedVideo(source, autoplay: false, placementStringOverride))
            ShowLoadingUIAndStartLoadingIfNecessary(Stage.Loading);
    }

    internal void OnHelperClosedByHand() => onManualVideoUiLoadingClosedCallback?.Invoke();

    protected override void OnAwake()
    {
        base.OnAwake();
        Ads.RewardedVideoLoaded += OnRewardedVideoReady;
        Ads.RewardedVideoFailedToLoad += OnRewardedVideoFailToLoad;
        Ads.RewardedVideoShown += OnRewardedVideoShow;
        Ads.RewardedVideoFailedToShow += OnRewardedVideoFailToShow;
        Ads.RewardedVideoClicked += OnRewardedVideoClick;
        Ads.RewardedVideoRewarded += OnRewardedVideoReward;
        Ads.RewardedVideoClose += OnRewardedVideoClose;
    }

    protected override void OnUpdate()
    {
        if (failedLoadsAndShows > 0 && SecondsSince(lastFailTime) >= FAIL_LIMIT_TIMEOUT_SECONDS)
            ResetFailCounter();
        if (stage.State == Stage.HelperOutlived)
            CloseHelper();
        if (!IsHelperUiShowing() || didTimeOut)
            return;

        if (shouldBeLoadingVideo)
            Ads.TryForceLoadVideo();
        if (WaitsForVideo && (shouldBeLoadingVideo || Ads.LoadingVideo) && SecondsSince(startLoadingTime) >= LOAD_TIMEOUT_SECONDS)
        {
            stage.MoveTo(Stage.TimedOut);
            ShowHelper(UIState.CantLoadVideo);
        }
    }

    private static double SecondsSince(DateTime time) => (Time.UtcNow - time).TotalSeconds;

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
            ScreenManager.GoBack();
    }

    /// <summary>The network that showed the video plays no part here.</summary>
    private static void OnRewardedVideoClick(string networkName)
    {
        AnalyticsManager.LogRewardedVideoClicked();
        CloseHelper();
    }

    private bool TryShowRewardedVideo(RewardedVideoSource source, bool autoplay, string? placementStringOverride)
    {
        if (!Ads.IsRewardedVideoReady(true))
            return false;

        AnalyticsManager.LogRewardedVideoReadyToPlay(source, placementStringOverride);
        if (autoplay)
            AnalyticsManager.LogRewardedVideoAutoplay(source, placementStringOverride);
        (currentSourcePlaying, currentPlacementStringOverride) = (source, placementStringOverride);
        return Ads.TryShowRewardedVideo(source);
    }

    /// <summary>Starts the one load that a request is allowed, unless it has had that.</summary>
    private bool ShowLoadingUIAndStartLoadingIfNecessary(Stage loading)
    {
        if (!canRetryReload)
            return false;

        startLoadingTime = Time.UtcNow;
        stage.MoveTo(loading);
        Ads.TryForceLoadVideo();
        ShowHelper(UIState.LoadingVideo);
        return true;
    }

    private void IncreaseFailCounter() => (failedLoadsAndShows, lastFailTime) = (failedLoadsAndShows + 1, Time.UtcNow);

    private void ResetFailCounter() => (failedLoadsAndShows, lastFailTime) = (0, DateTime.MinValue);

    /// <summary>The request's load has ended, whichever way.</summary>
    private void EndLoad()
    {
        if (stage.State == Stage.Loading)
            stage.MoveTo(Stage.LoadSpent);
        else if (stage.State == Stage.ReloadingAfterFailedShow)
            stage.MoveTo(Stage.FailedShow);
    }

    /// <summary>The network and its eCPM play no part here: any loaded video will do.</summary>
    private void OnRewardedVideoReady(string networkName, double ecpm)
    {
        ResetFailCounter();
        EndLoad();
        if (IsHelperUiShowing() && WaitsForVideo)
            TryShowRewardedVideo(currentSourcePlaying, autoplay: true, currentPlacementStringOverride);
    }

    /// <summary>The mediation's error message is not shown; the helper says only that no video can be had.</summary>
    private void OnRewardedVideoFailToLoad(string errorMessage)
    {
        EndLoad();
        if (!IsHelperUiShowing())
            return;

        IncreaseFailCounter();
        ShowHelper(UIState.CantLoadVideo);
    }

    private void OnRewardedVideoShow()
    {
        ShowHelper(UIState.Empty);
        AnalyticsManager.LogRewardedVideoPlayed(currentSourcePlaying, currentPlacementStringOverride);
        stage.MoveTo(Stage.Playing);
    }

    private void OnRewardedVideoFailToShow()
    {
        if (!IsHelperUiShowing())
            return;

        IncreaseFailCounter();
        if (ShowLoadingUIAndStartLoadingIfNecessary(Stage.ReloadingAfterFailedShow))
            return;

        stage.MoveTo(Stage.FailedShow);
        ShowHelper(UIState.CantLoadVideo);
    }

    private void OnRewardedVideoReward()
    {
        stage.MoveTo(Stage.Rewarded);
        PlayerManager.Instance.LocalData.OnRewardedVideoRewarded();
    }

    private void OnRewardedVideoClose()
    {
        // A video that failed to show still reports that it has closed.
        if (preventClose)
        {
            stage.MoveTo(stage.State == Stage.ReloadingAfterFailedShow ? Stage.Loading : Stage.LoadSpent);
            return;
        }

        var isRewarded = rewardSuccesfull;
        CloseHelper();
        stage.MoveTo(ScreenManager.Contains(Screen.VideoPlayerHelper) ? Stage.HelperOutlived : Stage.Idle);
        onManualVideoUiLoadingClosedCallback = null;
        if (isRewarded)
        {
            InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.ad_completed);
            PlayerManager.Instance.CurrentPlayer.PrivateData.VideosWatched++;
        }

        // Each request hears of its video once; a later video that nobody asked for pays nobody.
        var callback = onVideoCloseCallback;
        onVideoCloseCallback = null;
        callback?.Invoke(isRewarded);
    }
}
