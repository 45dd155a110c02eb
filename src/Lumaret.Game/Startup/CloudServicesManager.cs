namespace Lumaret.Game.Startup;

/// <summary>
/// Brings up the services that a phone finds in the cloud: analytics, crash keys, deep links and push messages. Here they record
/// into the profile's event log, so their check is whether that log can be written.
/// </summary>
public sealed class CloudServicesManager : PersistentSingleton<CloudServicesManager>
{
    /// <summary>False until the services have passed their check at start.</summary>
    public static bool IsCloudServicesAvailable
    {
        get => ServicesAvailable.Value;
        private set => ServicesAvailable.Value = value;
    }

    protected override void OnStart() => StartRoutine(StartServices());

    private IEnumerable<Wait> StartServices()
    {
        IsCloudServicesAvailable = false;
        var events = Host.Current.Device.Events;
        var isAnsweredAvailable = false;
        isAwaitingCheck = true;
        var check = Host.Current.Work.Run(() => isAnsweredAvailable = events.CheckAndRepair());
        while (!check.IsCompleted)
            yield return Wait.NextFrame;

        isAwaitingCheck = false;

        // A check that threw leaves the services off; its fault goes no further.
        if (check.IsCompletedSuccessfully && isAnsweredAvailable)
        {
            AnalyticsService.Value = new LocalAnalyticsService(events, Host.Current.Clock);
            IsCloudServicesAvailable = true;
        }
        else
        {
            _ = check.Exception;
            IsCloudServicesAvailable = false;
        }

        // Events that waited for the check are logged now, or dropped with the services off.
        AnalyticsManager.FlushEventQueue();
        if (!IsCloudServicesAvailable)
            yield break;

        DynamicLinkManager.Initialize();
        PushNotificationManager.Initialize();
    }

    /// <summary>The same flag, by the name that the deep links, push messages and analytics read it by.</summary>
    public static bool IsAvailable => IsCloudServicesAvailable;

    /// <summary>None until the services are up.</summary>
    public static IAnalyticsService? Analytics => AnalyticsService.Value;

    private static readonly PerRun<IAnalyticsService?> AnalyticsService = new();
    private static readonly PerRun<bool> ServicesAvailable = new();

    private bool isAwaitingCheck;

    protected override void OnAwake()
    {
        base.OnAwake();

        // A driver that lets the run settle waits for the answer to be taken in, not only for the check to end.
        Host.Current.Work.Watch(() => isAwaitingCheck);
    }
}
