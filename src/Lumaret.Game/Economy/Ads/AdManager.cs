/*
 * Stands between the screens and the ad layer: requests go to the layer once its SDK is ready, and
 * until then the answer is false, 0 or nothing. OnStart begins a routine that waits for a network
 * and for the player's stored privacy choices, then makes the layer and wires its events to the
 * ones here, so listeners can subscribe before the layer exists. From then on OnUpdate refreshes
 * the preload permission and drives the layer each frame, as long as the app data version is
 * compatible.
 */
namespace Lumaret.Game.Economy.Ads;

/// <summary>Starts the ad and attribution layers and keeps a video preloaded. Screens go through <see cref="VideoManager"/>.</summary>
public sealed class AdManager : PersistentSingleton<AdManager>, IAdStatistics
{
    /// <summary>The facade has woken in this run; it stays so.</summary>
    public static bool IsInitialized => Woken.Value;

    /// <summary>None until the player has made their privacy choices.</summary>
    public AdMediationManagerBase? MediationManager;

    /// <summary>None in editor and development builds.</summary>
    public AttributionManager? AttributionManager;

    /// <summary>
    /// Carries the network's name and the revenue in US cents per thousand showings.
    /// </summary>
    public event Action<string, double>? RewardedVideoLoaded;

    public event Action<string>? RewardedVideoFailedToLoad;

    public event Action? RewardedVideoShown;

    public event Action? RewardedVideoFailedToShow;

    public event Action<string>? RewardedVideoClicked;

    public event Action? RewardedVideoClose;

    public event Action? RewardedVideoRewarded;

    public static bool IsMediationInitialized => IsInitialized && Existing?.ReadyMediation is not null;

    /// <param name="logStatus">Passed on to the layer, which tells nothing of it.</param>
    public bool IsRewardedVideoReady(bool logStatus = false) => ReadyMediation?.IsRewardedVideoReady(logStatus) == true;

    public bool LoadingVideo => ReadyMediation?.LoadingRewardedVideo == true;

    public double LastVideoEcpm => ReadyMediation?.LastVideoEcpm ?? 0;

    /// <summary>Loads a video unless one is there or on its way, however recently a load has failed.</summary>
    public void TryForceLoadVideo()
    {
        if (ReadyMediation is not { } mediation || mediation.IsRewardedVideoReady() || mediation.loadingVideo)
            return;

        // Set before the call, because LoadRewardedVideoInternal leaves the flag alone and
        // UpdateMediationManager would otherwise start a second load on the next frame.
        mediation.loadingVideo = true;
        mediation.LoadRewardedVideoInternal();
    }

    /// <summary>
    /// False covers two cases: the layer is not ready, or it has no video loaded.
    /// </summary>
    public bool TryShowRewardedVideo(RewardedVideoSource source) => ReadyMediation?.ShowRewardedVideo(source) == true;

    /// <summary>
    /// Without a ready layer nothing is assigned and the permission is not even asked for.
    /// </summary>
    public void EvaluateAdPreloadConditions() => ReadyMediation?.PreloadVideoEnabled = VideoManager.IsAllowedToShowRewardedVideo();

    public LocalAdService Service { get; } = new(LumaretGame.Options.Ads);

    private static readonly PerRun<bool> Woken = new();

    double IAdStatistics.SecondsUntilReward => MediationManager?.RewardedVideoDurationWatchedBeforeRewarded ?? 0;

    /// <summary>
    /// The layer exists from InitializeAdMediation on, but its SDK completes later; in between this
    /// gives null, so callers need only one check.
    /// </summary>
    private AdMediationManagerBase? ReadyMediation => MediationManager?.IsMediationSdkInitialized() == true ? MediationManager : null;

    protected override SceneObject Build() => Service.SceneObject;

    protected override void OnAwake()
    {
        base.OnAwake();
        Woken.Value = true;
        AnalyticsManager.UseAdStatistics(this);
    }

    protected override void OnStart()
    {
        if (AttributionManager is null && !BuildInfo.IsEditor() && !BuildInfo.IsDevelopment())
        {
            AttributionManager = new InstallAttributionManager();
            AttributionManager.TryInitialize();
        }

        StartRoutine(InitializeMediationWhenAllowed());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        AttributionManager?.TryInitialize();
        if (!IsMediationInitialized)
            return;

        EvaluateAdPreloadConditions();
        MediationManager!.UpdateMediationManager();
    }

    private IEnumerable<Wait> InitializeMediationWhenAllowed()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        // Reachability is checked only up to this point; losing the network later does not send
        // the routine back here.
        while (!Host.Current.Device.IsReachable)
            yield return Wait.NextFrame;
        while (!TryInitializeAdMediationInternal())
            yield return Wait.NextFrame;
    }

    private bool TryInitializeAdMediationInternal()
    {
        // The pattern also fails while LocalData is null, so the routine simply asks again on the
        // next frame.
        if (PlayerManager.Instance.LocalData is not { hasCompletedAgeGateAndGdpr: true, HasAcceptedLatestPrivacyAndTerms: true })
            return false;

        InitializeAdMediationWithPlayerChoices();
        return true;
    }

    /// <summary>The player's consent and age are read once, when the layer is made.</summary>
    private void InitializeAdMediationWithPlayerChoices()
    {
        var choices = PlayerManager.Instance.LocalData;
        InitializeAdMediation(choices.PersonalizedAds, choices.isUnderAgeOfConsent);
    }

    private void InitializeAdMediation(bool hasGdprConsent, bool isUserChild)
    {
        // A second layer would take over the listener on the same Service, so later calls leave
        // the first layer and its choices in place.
        if (MediationManager is not null)
            return;

        var mediation = MediationManager = new AdMediationManager(Service, LumaretGame.Options.Ads);
        // Events are wired before Initialize, so that nothing the service reports during its start
        // is missed.
        mediation.RewardedVideoLoaded += (networkName, ecpm) => RewardedVideoLoaded?.Invoke(networkName, ecpm);
        mediation.RewardedVideoFailedToLoad += errorMessage => RewardedVideoFailedToLoad?.Invoke(errorMessage);
        mediation.RewardedVideoShown += () => RewardedVideoShown?.Invoke();
        // Handlers run in the order they are added: after a failed showing the permission is
        // refreshed before outside listeners hear of it, after a close only once they have.
        mediation.RewardedVideoFailedToShow += EvaluateAdPreloadConditions;
        mediation.RewardedVideoFailedToShow += () => RewardedVideoFailedToShow?.Invoke();
        mediation.RewardedVideoClicked += networkName => RewardedVideoClicked?.Invoke(networkName);
        mediation.RewardedVideoClose += () => RewardedVideoClose?.Invoke();
        mediation.RewardedVideoClose += EvaluateAdPreloadConditions;
        mediation.RewardedVideoRewarded += () => RewardedVideoRewarded?.Invoke();
        mediation.Initialize(hasGdprConsent, isUserChild);
    }
}
