using System.Globalization;

namespace Lumaret.Game.Economy.Analytics;

/// <summary>The game's one reporting channel: an operation for each event, user property and crash key.</summary>
public static partial class AnalyticsManager
{
    private const int MaxValueLength = 100;
    private const int MaxPropertyNameLength = 24;
    private const int MaxPropertyValueLength = 36;

    // The events that wait for the start-up check, and whether that wait is over; both last for one run.
    private static readonly PerRun<Queue<EventQueueData>> eventQueue = new(() => new());
    private static readonly PerRun<bool> isQueueFlushed = new();

    /// <summary>How many of the latest events wait for the service's start-up check.</summary>
    public const int MAX_QUEUE_SIZE = 100;

    /// <summary>The service, while it is available; every operation asks at the moment it runs.</summary>
    private static IAnalyticsService? Service => CloudServicesManager.IsAvailable ? CloudServicesManager.Analytics : null;

    public static void LogEvent(string name) => LogEvent(name, parameters: null);

    public static void LogEvent(string name, params DebugLogParameter[]? parameters)
    {
        if (Service is { } service && !string.IsNullOrEmpty(name))
            service.LogEvent(name, DebugLogParameter.GetParameters(parameters) ?? []);
        else
            TryEnqueueEvent(name, parameters);
    }

    /// <summary>Keeps an event until the start-up check ends; once it has, or while the service runs, nothing is kept.</summary>
    public static void TryEnqueueEvent(string name, DebugLogParameter[]? parameters)
    {
        var queue = eventQueue.Value;
        if (isQueueFlushed.Value || Service is not null || string.IsNullOrEmpty(name))
            return;

        // A full queue takes its oldest record for the newest event, so a long wait allocates no more records.
        if (queue.Count == MAX_QUEUE_SIZE)
        {
            var oldest = queue.Dequeue();
            oldest.Set(name, parameters);
            queue.Enqueue(oldest);
        }
        else
        {
            queue.Enqueue(new EventQueueData(name, parameters));
        }
    }

    /// <summary>Sends what waited for the start-up check, or drops it when the check failed. Nothing waits after this.</summary>
    public static void FlushEventQueue()
    {
        var queue = eventQueue.Value;
        isQueueFlushed.Value = true;
        if (Service is null)
        {
            queue.Clear();
            return;
        }

        while (queue.TryDequeue(out var waiting))
            waiting.LogEvent();
    }

    /// <summary>Sets a user property, cleaned and cut to the service's limits. Unlike an event it never waits for the service.</summary>
    public static void SetUserProperty(string name, object propertyValue) =>
        Service?.SetUserProperty(
            FixEventOrParameterName(name, MaxPropertyNameLength),
            FixEventOrParameterName(Convert.ToString(propertyValue, CultureInfo.CurrentCulture) ?? "", MaxPropertyValueLength));

    public static void SetCurrentScreenName(string className, string? screenName = null) =>
        Service?.LogEvent(IAnalyticsService.ScreenViewEvent,
        [
            new(IAnalyticsService.ScreenNameParameter, string.IsNullOrEmpty(screenName) ? className : screenName),
            new(IAnalyticsService.ScreenClassParameter, className),
        ]);

    public static void SetCrashReporterKey(string key, string value) => Service?.SetCrashReporterKey(key, value);

    /// <summary>Turns spaces into underscores and keeps only those, ASCII letters and digits. A limit of 0 or less is none.</summary>
    public static string FixEventOrParameterName(string s, int lengthLimit = 0)
    {
        var cleaned = string.Concat(s.Replace(' ', '_').Where(c => c == '_' || char.IsAsciiLetterOrDigit(c)));
        return lengthLimit > 0 ? Cut(cleaned, lengthLimit) : cleaned;
    }

    public static string FixEventValueLength(string s) => Cut(s, MaxValueLength);

    /// <summary>An offer's price as in "_500_Gem", or nothing for an offer that is not paid with currency.</summary>
    public static string GetSpecialOfferPriceSuffix(SpecialOfferV2Data offerData) =>
        offerData.CurrencyPrice is { } price ? $"_{price.Amount}_{price.Currency}" : "";

    /// <summary>Sends an event that has a single text parameter.</summary>
    private static void LogText(string name, string parameter, string value) => LogEvent(name, new DebugLogParameter(parameter, value));

    private static string Cut(string text, int length) => text.Length > length ? text[..length] : text;

    private static string WithSuffix(string text, string? suffix) => string.IsNullOrEmpty(suffix) ? text : $"{text}_{suffix}";

    /// <summary>A named event parameter: an integer, a number or a text.</summary>
    public readonly struct DebugLogParameter
    {
        private readonly string name;
        private readonly object value;

        public DebugLogParameter(string name, long value) => (this.name, this.value) = (name, value);

        public DebugLogParameter(string name, double value) => (this.name, this.value) = (name, value);

        public DebugLogParameter(string name, string value) => (this.name, this.value) = (name, value);

        public string Name => name;

        public object Value => value;

        /// <summary>The service's parameter of the same name and kind.</summary>
        public KeyValuePair<string, object?> ToParameter() => Value is long or double or string
            ? new(Name, Value)
            : throw new InvalidOperationException("Value is of unexpected type: " + TypeName);

        /// <summary>The service's parameters in the same order; no array gives none.</summary>
        public static KeyValuePair<string, object?>[]? GetParameters(DebugLogParameter[]? parameters) =>
            parameters is null ? null : Array.ConvertAll(parameters, parameter => parameter.ToParameter());

        public override string ToString() => $"(name = {Name}, value = {Value} type: {TypeName})";

        private string TypeName => Value?.GetType().Name ?? "null";
    }

    /// <summary>An event that waits for the service.</summary>
    private sealed class EventQueueData(string name, DebugLogParameter[]? parameters)
    {
        private string name = name;
        private DebugLogParameter[]? parameters = parameters;

        /// <summary>Makes the record another event's, when the oldest one gives way.</summary>
        public void Set(string name, DebugLogParameter[]? parameters) => (this.name, this.parameters) = (name, parameters);

        public void LogEvent()
        {
            if (parameters is { Length: > 0 })
                AnalyticsManager.LogEvent(name, parameters);
            else
                AnalyticsManager.LogEvent(name);
        }
    }
}
