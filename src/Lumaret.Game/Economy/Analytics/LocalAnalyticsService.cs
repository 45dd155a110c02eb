namespace Lumaret.Game.Economy.Analytics;

/// <summary>Analytics that never leave the machine: everything goes to the profile's event log.</summary>
public sealed class LocalAnalyticsService(EventLog log, TimeProvider clock) : IAnalyticsService
{
    public const string EventChannel = "analytics";
    public const string UserPropertyChannel = "user_property";
    public const string CrashKeyChannel = "crash_key";

    /// <summary>The key under which a user property or a crash key holds its value.</summary>
    public const string ValueKey = "value";

    public void LogEvent(string name, IEnumerable<KeyValuePair<string, object?>> parameters) =>
        log.Write(clock.GetUtcNow(), EventChannel, name, parameters);

    public void SetUserProperty(string name, string value) => WriteValue(UserPropertyChannel, name, value);

    public void SetCrashReporterKey(string key, string value) => WriteValue(CrashKeyChannel, key, value);

    private void WriteValue(string channel, string name, string value) =>
        log.Write(clock.GetUtcNow(), channel, name, [new(ValueKey, value)]);
}
