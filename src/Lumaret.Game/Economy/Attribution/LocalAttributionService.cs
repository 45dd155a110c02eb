/*
 * Turns each attribution call into one event log entry through Write, stamped with the clock's
 * current time; it keeps no record of having been started, so InstallAttributionManager holds
 * callers to that order.
 */
namespace Lumaret.Game.Economy.Attribution;

/// <summary>Attribution that never leaves the machine: everything goes to the profile's event log.</summary>
public sealed class LocalAttributionService(EventLog log, TimeProvider clock) : IAttributionService
{
    public const string Channel = "attribution";

    public void Start(bool overrideLogging, bool isLoggingEnabled) =>
        Write("start", [new("logging_override", overrideLogging), new("logging", isLoggingEnabled)]);

    public void SetCustomUserId(string userId) => Write("user_id", [new("id", userId)]);

    /// <summary>
    /// The caller's name becomes the entry's name, so an event called start, user_id or ad_revenue
    /// would share its name with the entries the other methods write. Null args reach the log as
    /// null.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, object?>? args) => Write(name, args);

    public void SendAdRevenue(AdImpression impression) => Write("ad_revenue",
    [
        new("ad_platform", impression.Platform),
        new("currency", AdImpression.RevenueCurrency),
        new("revenue", impression.Revenue),
        new("network_name", impression.NetworkName),
        new("ad_unit_id", impression.AdUnitId),
        new("placement_id", impression.NetworkPlacement),
        new("placement_name", impression.Placement),
        new("ad_type", impression.AdFormat),
    ]);

    private void Write(string name, IEnumerable<KeyValuePair<string, object?>>? values) =>
        log.Write(clock.GetUtcNow(), Channel, name, values);
}
