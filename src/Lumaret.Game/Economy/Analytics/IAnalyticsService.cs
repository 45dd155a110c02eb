namespace Lumaret.Game.Economy.Analytics;

/// <summary>Takes the game's events and user properties, and the keys that accompany a crash report.</summary>
public interface IAnalyticsService
{
    const string ScreenViewEvent = "screen_view";
    const string ScreenNameParameter = "screen_name";
    const string ScreenClassParameter = "screen_class";
    const string ValueParameter = "value";
    const string CurrencyParameter = "currency";

    void LogEvent(string name, IEnumerable<KeyValuePair<string, object?>> parameters);

    void SetUserProperty(string name, string value);

    void SetCrashReporterKey(string key, string value);
}
