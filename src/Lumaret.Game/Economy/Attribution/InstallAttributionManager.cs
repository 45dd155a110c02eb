namespace Lumaret.Game.Economy.Attribution;

/// <summary>Reports an installation's milestones. Whatever is raised before the service has started is dropped.</summary>
public sealed class InstallAttributionManager(IAttributionService service) : AttributionManager
{
    /// <summary>The attribution service has been started.</summary>
    public static bool IsInitialized => StartedService.Value is not null;

    /// <summary>The milestones, named as the service receives them.</summary>
    public enum AttributionEventType
    {
        match1_pvp_finished,
        match2_pvp_finished,
        match3_pvp_finished,
        any_online_match1_finished,
        any_online_match2_finished,
        any_online_match3_finished,
        partner_play_pvp_match,
        partner_complete_3_challenges,
        partner_win_5_pvp_matches,
        partner_collect_15_pets,
        partner_complete_6_towers,
        partner_play_for_5min,
        partner_play_for_5min_10max,
        partner_win_pvp_match_10min,
        ad_completed,
    }

    public static void TrySendEvent(AttributionEventType eventType, Dictionary<string, object?>? args = null) =>
        TrySendEvent(eventType.ToString(), args);

    /// <summary>Sends nothing unless both the service has started and the ad facade has woken.</summary>
    public static void TrySendEvent(string eventName, Dictionary<string, object?>? args = null)
    {
        if (AdManager.IsInitialized)
            StartedService.Value?.SendEvent(eventName, args is { Count: > 0 } ? args : null);
    }

    protected override void InitializeInternal()
    {
        service.Start(overrideLogging: true, isLoggingEnabled: BuildInfo.IsNonRelease());
        StartedService.Value = service;
    }

    protected override bool SetUserId(string playerId)
    {
        if (!IsInitialized || playerId.Length == 0)
            return false;

        service.SetCustomUserId(playerId);
        return true;
    }

    public static void TrySendAdRevenue(AdImpression impression) => StartedService.Value?.SendAdRevenue(impression);

    private static readonly PerRun<IAttributionService?> StartedService = new();

    public InstallAttributionManager()
        : this(new LocalAttributionService(Host.Current.Device.Events, Host.Current.Clock))
    {
    }
}
