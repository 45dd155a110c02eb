namespace Lumaret.Game.Startup;

/// <summary>Brings up the services that a phone finds in the cloud. Here they are local, so their check cannot fail.</summary>
public sealed class CloudServicesManager : PersistentSingleton<CloudServicesManager>
{
    private static readonly PerRun<IAnalyticsService?> AnalyticsService = new();

    public static bool IsCloudServicesAvailable => Analytics is not null;

    /// <summary>The same flag, by the name that the deep links, push messages and analytics read it by.</summary>
    public static bool IsAvailable => IsCloudServicesAvailable;

    /// <summary>None until the services are up.</summary>
    public static IAnalyticsService? Analytics => AnalyticsService.Value;

    protected override void OnStart()
    {
        AnalyticsService.Value = new LocalAnalyticsService(Host.Current.Device.Events, Host.Current.Clock);
        AnalyticsManager.FlushEventQueue();
        DynamicLinkManager.Initialize();
        PushNotificationManager.Initialize();
    }
}
