/*
 * Keeps one rewarded video ready by polling: UpdateMediationManager starts a load when preloading
 * is allowed and no video is ready, loading or showing, and no cooldown is running. A subclass
 * does the actual loading and showing, and reports each outcome through the OnRewardedVideo
 * methods, which update the shared flags and raise the events. Failures lengthen the wait before
 * the next preload, and a successful load resets it.
 */
namespace Lumaret.Game.Economy.Ads;

/// <summary>The life of the one rewarded video, whichever service supplies it: preloading, showing and backing off.</summary>
public abstract class AdMediationManagerBase
{
    /// <summary>The seconds that preloading waits after each failure in a row.</summary>
    private static readonly int[] videoFailedToLoadCooldowns = [0, 10, 30, 60, 120, 300];

    private float videoFailedToLoadCooldownTimer;
    /// <summary>
    /// Points at the wait the next failure will get, not the one now running.
    /// </summary>
    private int currentVideoFailedCooldownIndex;

    // The facade's forced load sets it as the preload does.
    internal bool loadingVideo;

    /// <summary>A load is under way.</summary>
    public bool LoadingRewardedVideo => loadingVideo;

    /// <summary>
    /// True from the start of a showing until it closes or fails; it keeps a new preload from
    /// starting meanwhile.
    /// </summary>
    private bool isVideoActive;
    private double lastVideoEcpm;
    private DateTime rewardedVideoShowStartTime = DateTime.MinValue;

    /// <summary>This platform's rewarded ad unit; none on a platform without one.</summary>
    protected string RewardedVideoZoneId { get; private set; } = "";

    public bool PreloadVideoEnabled { get; set; }

    public event Action<string, double>? RewardedVideoLoaded;

    public event Action<string>? RewardedVideoFailedToLoad;

    public event Action? RewardedVideoShown;

    public event Action? RewardedVideoFailedToShow;

    public event Action<string>? RewardedVideoClicked;

    public event Action? RewardedVideoClose;

    public event Action? RewardedVideoRewarded;

    /// <summary>
    /// Counts from the start of the last showing and keeps growing afterwards, so it holds the time
    /// to the reward only if read when the reward comes.
    /// </summary>
    public double RewardedVideoDurationWatchedBeforeRewarded => (Time.UtcNow - rewardedVideoShowStartTime).TotalSeconds;

    public abstract void Initialize(bool hasGdprConsent, bool isUserChild);

    public abstract bool IsMediationSdkInitialized();

    protected abstract void SetupCallbacks();

    public abstract bool IsRewardedVideoReady(bool logStatus = false);

    /// <summary>
    /// Callers set loadingVideo first. An implementation must end in OnRewardedVideoLoaded or
    /// OnRewardedVideoFailedToLoad, or the flag stays set and no further load starts.
    /// </summary>
    protected internal abstract void LoadRewardedVideoInternal();

    protected abstract void ShowRewardedVideoInternal(RewardedVideoSource source);

    protected virtual void OnRewardedVideoLoaded(string networkName, double ecpm)
    {
        (videoFailedToLoadCooldownTimer, currentVideoFailedCooldownIndex) = (0, 0);
        (loadingVideo, lastVideoEcpm) = (false, ecpm);
        AnalyticsManager.SetUserPropertyRewardedVideoEcpm();
        RewardedVideoLoaded?.Invoke(networkName, ecpm);
    }

    protected virtual void OnRewardedVideoFailedToLoad(string errorMessage)
    {
        OnVideoFailIncrementCooldown();
        // Cleared before the event, so a listener may force a new load from its handler.
        loadingVideo = isVideoActive = false;
        RewardedVideoFailedToLoad?.Invoke(errorMessage);
    }

    protected virtual void OnRewardedVideoShown() => RewardedVideoShown?.Invoke();

    protected virtual void OnRewardedVideoFailedToShow()
    {
        OnVideoFailIncrementCooldown();
        RewardedVideoFailedToShow?.Invoke();
        // Cleared after the event, so listeners still run with the showing marked active.
        isVideoActive = false;
    }

    protected virtual void OnRewardedVideoClicked(string networkName) => RewardedVideoClicked?.Invoke(networkName);

    protected virtual void OnRewardedVideoClose()
    {
        RewardedVideoClose?.Invoke();
        isVideoActive = false;
    }

    protected virtual void OnRewardedVideoRewarded() => RewardedVideoRewarded?.Invoke();

    public void UpdateMediationManager()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        // Unscaled time keeps the wait in real seconds when game time is slowed or paused.
        if (videoFailedToLoadCooldownTimer >= 0)
            videoFailedToLoadCooldownTimer -= Time.UnscaledDelta;
        if (PreloadVideoEnabled && !IsRewardedVideoReady() && !loadingVideo && !isVideoActive && videoFailedToLoadCooldownTimer <= 0)
        {
            loadingVideo = true;
            LoadRewardedVideoInternal();
        }
    }

    /// <summary>Answers false when no video is ready.</summary>
    public bool ShowRewardedVideo(RewardedVideoSource source)
    {
        if (!IsRewardedVideoReady())
            return false;

        (isVideoActive, rewardedVideoShowStartTime) = (true, Time.UtcNow);
        // The state is set before this call, so a failure reported from within it can still clear
        // isVideoActive.
        ShowRewardedVideoInternal(source);
        return true;
    }

    protected void InitializeZones(string rewardedVideoZoneIdAndroid, string rewardedVideoZoneIdIos) =>
        RewardedVideoZoneId = BuildInfo.IsAndroid() ? rewardedVideoZoneIdAndroid : BuildInfo.IsIOS() ? rewardedVideoZoneIdIos : "";

    /// <summary>US cents per thousand showings of the video that loaded last.</summary>
    public double LastVideoEcpm => lastVideoEcpm;

    private void OnVideoFailIncrementCooldown()
    {
        // Load and display failures share this index. Failures in a row wait 0, 10, 30, 60, 120
        // and 300 seconds, and from the sixth on the index stays at 5, so the wait stays 300.
        var seconds = videoFailedToLoadCooldowns[currentVideoFailedCooldownIndex];
        videoFailedToLoadCooldownTimer = seconds;
        currentVideoFailedCooldownIndex = Math.Min(currentVideoFailedCooldownIndex + 1, videoFailedToLoadCooldowns.Length - 1);
        AnalyticsManager.LogAdsOnInternalCooldown(AnalyticsManager.AdType.RewardedVideo, seconds);
    }
}
