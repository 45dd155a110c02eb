/*
 * Binds the base class's video cycle to an ad service: the base's load, show and readiness steps
 * become service calls, and the service's listener callbacks are passed to the base's
 * OnRewardedVideo methods. Initialize configures and starts the service, but the layer counts as
 * ready only after OnInitializeComplete has handed over consent and age. Paid showings take a
 * separate path, from OnRevenuePaid to analytics, attribution and the stored revenue total.
 */
namespace Lumaret.Game.Economy.Ads;

/// <summary>Rewarded videos from an <see cref="IAdService"/>, and the reports of what they earn.</summary>
public sealed class AdMediationManager(IAdService service, AdSettings settings) : AdMediationManagerBase, IRewardedAdListener
{
    // The game's account with the service and its rewarded ad units, given with the build.
    private readonly string SDK_KEY = settings.SdkKey;
    private readonly string REWARDED_VIDEO_ANDROID = settings.RewardedVideoAndroid;
    private readonly string REWARDED_VIDEO_IOS = settings.RewardedVideoIos;

    private bool isInitialized;
    /// <summary>
    /// Differs from isInitialized, which is set as soon as Initialize begins and only stops it from
    /// running twice.
    /// </summary>
    private bool initializeCompleted;

    public override void Initialize(bool hasGdprConsent, bool isUserChild)
    {
        if (isInitialized)
            return;

        isInitialized = true;
        // Registered before Start so the completion cannot be missed; the lambda keeps the
        // player's choices until then.
        service.SetInitializationListener(() => OnInitializeComplete(hasGdprConsent, isUserChild));
        service.SetSdkKey(SDK_KEY);
        SetupUserId();
        SetupCallbacks();
        InitializeZones(REWARDED_VIDEO_ANDROID, REWARDED_VIDEO_IOS);
        service.SetCreativeDebuggerEnabled(false);
        service.SetVerboseLogging(false);
        service.Start();
        AnalyticsManager.LogAdMediationSdkInitialized();
    }

    /// <summary>
    /// The service's own flag is not enough: the second one holds loads back until the privacy
    /// choices have been passed on.
    /// </summary>
    public override bool IsMediationSdkInitialized() => service.IsInitialized && initializeCompleted;

    protected override void SetupCallbacks() => service.SetListener(this);

    public override bool IsRewardedVideoReady(bool logStatus = false) => service.IsRewardedAdReady(RewardedVideoZoneId);

    protected internal override void LoadRewardedVideoInternal()
    {
        // The remote setting is read again before each load, so a changed value takes effect with
        // the next video.
        RefreshMuteState();
        service.LoadRewardedAd(RewardedVideoZoneId);
    }

    protected override void ShowRewardedVideoInternal(RewardedVideoSource source) =>
        service.ShowRewardedAd(RewardedVideoZoneId, source.ToString());

    /// <summary>
    /// Revenue is dollars for one showing: 0.012 becomes 0.012 * 100000 = 1200 cents per thousand.
    /// </summary>
    void IRewardedAdListener.OnLoaded(string adUnitId, AdImpression ad) => OnRewardedVideoLoaded(ad.NetworkName, ad.Revenue * EcpmPerDollar);

    void IRewardedAdListener.OnLoadFailed(string adUnitId, AdError error) =>
        OnRewardedVideoFailedToLoad($"{adUnitId} :: {error.ErrorCode} :: {error.LoadFailureInfo} :: {error.Message}");

    void IRewardedAdListener.OnDisplayed(string adUnitId, AdImpression ad) => OnRewardedVideoShown();

    void IRewardedAdListener.OnDisplayFailed(string adUnitId, AdError error, AdImpression ad) => OnRewardedVideoFailedToShow();

    void IRewardedAdListener.OnClicked(string adUnitId, AdImpression ad) => OnRewardedVideoClicked(ad.NetworkName);

    void IRewardedAdListener.OnRewardReceived(string adUnitId, AdReward reward, AdImpression ad) => OnRewardedVideoRewarded();

    void IRewardedAdListener.OnHidden(string adUnitId, AdImpression ad) => OnRewardedVideoClose();

    void IRewardedAdListener.OnRevenuePaid(string adUnitId, AdImpression ad)
    {
        // Revenue of an ad unit other than this platform's rewarded one is not recorded.
        if (adUnitId == RewardedVideoZoneId)
            TrackAdRevenueRewardedVideo(ad);
    }

    private static void TrackAdRevenueRewardedVideo(AdImpression ad)
    {
        AnalyticsManager.LogAdImpression(ad);
        if (InstallAttributionManager.IsInitialized)
            InstallAttributionManager.TrySendAdRevenue(ad);
        AnalyticsManager.LogRewardedVideoRevenue(ad.Revenue);
        TryLogAdRevenueThresholdEvents(ad.Revenue);
    }

    private static void TryLogAdRevenueThresholdEvents(double revenue)
    {
        // The old total is read before saving because the threshold check needs both ends: with
        // 0.04 stored and 0.02 earned, it gets 0.04 and 0.06.
        var before = PlayerPrefsManager.GetAdRevenue();
        PlayerPrefsManager.SaveAdRevenue(before + revenue);
        AnalyticsManager.TryLogAdRevenueThresholds(before, before + revenue);
    }

    private void SetupUserId()
    {
        var player = PlayerManager.Instance.CurrentPlayer;
        // Guests, and players whose id is empty or the guest id, are never named to the service.
        if (!player.IsGuest && player.PublicData.UserId is not ("" or PublicPlayerServerData.GUEST_USER_ID))
            service.SetUserId(player.PublicData.UserId);
    }

    private void RefreshMuteState() =>
        service.SetMuted(MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.AdSoundsMuted) > 0);

    private void OnInitializeComplete(bool hasGdprConsent, bool isUserChild)
    {
        service.SetHasUserConsent(hasGdprConsent);
        service.SetIsAgeRestrictedUser(isUserChild);
        service.SetDataProcessingOptions([]);
        // Set after the three privacy calls, since this opens the way for loading.
        initializeCompleted = true;
        AnalyticsManager.LogAdMediationSdkInitializedCompleted();
    }

    /// <summary>From dollars a showing to cents a thousand.</summary>
    private const double EcpmPerDollar = 100 * 1000;
}
