/*
 * Reports the life of a rewarded video, from request to reward, and the money it brings. The ad
 * layer registers itself once through UseAdStatistics, and later reports read the latest video's
 * eCPM and duration from it. Placement reports share PlacementName, money reports share Dollars so
 * that value and currency travel together, and milestones go through LogAttributedEvent, which
 * informs install attribution as well as analytics. Running totals are not kept here: callers pass
 * them in.
 */
namespace Lumaret.Game.Economy.Analytics;

// Rewarded videos and what they earn.
public static partial class AnalyticsManager
{
    /// <summary>
    /// Divides the eCPM before it is sent with a watched video: an eCPM of 5 becomes 0.00005. That
    /// value is on another scale than the revenue events, so the two cannot be added up.
    /// </summary>
    private const double EcpmPerReportedValue = 100_000;
    private const int VideoMilestoneStep = 5;
    private const int LastVideoMilestone = 30;

    private static readonly PerRun<IAdStatistics?> AdLayer = new();

    /// <summary>
    /// Must stay in ascending order, because the search stops at the first match and is meant to
    /// find the lowest.
    /// </summary>
    private static readonly (double Dollars, string Name)[] RevenueMilestones =
        [(0.2, "ad_rev_02usd"), (0.5, "ad_rev_05usd"), (1.0, "ad_rev_1usd")];

    private static double LastVideoEcpm => AdLayer.Value?.LastVideoEcpm ?? 0;

    /// <summary>Names the source of the video figures, which are reported as 0 until there is one.</summary>
    public static void UseAdStatistics(IAdStatistics statistics) => AdLayer.Value = statistics;

    public static void LogRewardedVideoRequestedToPlay(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_requested_play", placement, placementStringOverride);

    public static void LogRewardedVideoReadyToPlay(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_ready_to_play", placement, placementStringOverride);

    public static void LogRewardedVideoAutoplay(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_autoplay", placement, placementStringOverride);

    public static void LogRewardedVideoPlayed(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_played", placement, placementStringOverride);

    public static void LogRewardedVideoClicked() => LogEvent("adclicked_rew");

    public static void LogRewardedVideoWatched(
        RewardedVideoSource placement, string? reward = null, int boostDepth = 0, string? placementStringOverride = null)
    {
        // The boost number counts the first viewing as 1, so a depth of 1 ends the placement in
        // "_2"; a depth of 0 adds nothing.
        var name = WithSuffix(PlacementName(placement, placementStringOverride), reward);
        LogEvent("rew_video_watched",
        [
            new("placement", boostDepth > 0 ? $"{name}_{boostDepth + 1}" : name),
            new("rewarded_after_duration", DurationBucket(AdLayer.Value?.SecondsUntilReward ?? 0)),
            .. Dollars(LastVideoEcpm / EcpmPerReportedValue),
        ]);
    }

    public static void LogRewardedVideoRevenue(double adValue)
    {
        // The same amount goes out under two event names, so a sum over both would count it twice.
        LogEvent("rewarded_revenue", Dollars(adValue));
        LogRewardedVideoOrInterstitialRevenue(Dollars(adValue));
    }

    public static void LogRewardedVideoOrInterstitialRevenue(DebugLogParameter[] parameters) =>
        LogEvent("rew_or_inter_revenue", parameters);

    public static void LogAdImpression(AdImpression impression) =>
        LogEvent("ad_impression",
        [
            new("ad_platform", impression.Platform),
            new("ad_source", impression.NetworkName),
            new("ad_unit_name", impression.AdUnitId),
            new("ad_format", impression.AdFormat),
            .. Dollars(impression.Revenue),
        ]);

    /// <summary>Reports the lowest milestone that the device's total ad revenue has just passed.</summary>
    public static void TryLogAdRevenueThresholds(double adRevenueBefore, double adRevenueAfter)
    {
        // A milestone counts when the total was below it and now equals or exceeds it: 0.15 to 0.2
        // reports ad_rev_02usd, and 0.2 to 0.3 reports nothing. A jump from 0.1 to 0.6 reports
        // just the first. With no match, Find returns a default tuple whose Name is null, so the
        // pattern fails.
        if (Array.Find(RevenueMilestones, step => adRevenueBefore < step.Dollars && adRevenueAfter >= step.Dollars).Name is { } name)
            LogAttributedEvent(name);
    }

    public static void TryLogRewardedVideosWatchedThreshold(int videosWatched)
    {
        // Two independent series: 5 and 25 send both events, 10, 15, 20 and 30 just the attributed
        // one, and 35 neither. The count must be passed after each video, since a skipped value is
        // not made up later.
        if (videosWatched is 5 or 25)
            LogEvent($"rew_video_watched{videosWatched}");
        if (videosWatched is > 0 and <= LastVideoMilestone && videosWatched % VideoMilestoneStep == 0)
            LogAttributedEvent($"ad_watched_{videosWatched}_rwd");
    }

    public static void LogAdsOnInternalCooldown(AdType adType, int cooldown) =>
        LogText("ads_on_cooldown", "cooldown", $"{adType}_{cooldown}");

    public static void LogAdMediationSdkInitialized() => LogEvent("ads_initialized");

    public static void LogAdMediationSdkInitializedCompleted() => LogEvent("ads_initialized_completed");

    private static void LogPlacement(string name, RewardedVideoSource placement, string? placementStringOverride) =>
        LogText(name, "placement", PlacementName(placement, placementStringOverride));

    private static string PlacementName(RewardedVideoSource placement, string? placementStringOverride) =>
        string.IsNullOrEmpty(placementStringOverride) ? placement.ToString() : placementStringOverride;

    private static void LogAttributedEvent(string name)
    {
        InstallAttributionManager.TrySendEvent(name);
        LogEvent(name);
    }

    private static DebugLogParameter[] Dollars(double value) =>
        [new(IAnalyticsService.ValueParameter, value), new(IAnalyticsService.CurrencyParameter, AdImpression.RevenueCurrency)];

    /// <summary>
    /// The arms are tried from the top, so the longest limits must come first. Limits are
    /// exclusive: 180 seconds gives "30+", 15 gives "10-15", and 10 or less gives the whole
    /// seconds, as 7.9 gives "7".
    /// </summary>
    private static string DurationBucket(double seconds) => seconds switch
    {
        > 23 * TimeSpan.SecondsPerHour => "23h+",
        > 180 => "180+",
        > 30 => "30+",
        > 15 => "15-30",
        > 10 => "10-15",
        _ => $"{(int)seconds}",
    };
}
