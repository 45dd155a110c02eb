using System.Text.Json;

namespace Lumaret.Platform.Devices;

/// <summary>One line of the <see cref="EventLog"/>, as it is read back.</summary>
public sealed record LoggedEvent(DateTimeOffset Time, string Channel, string Name, IReadOnlyDictionary<string, JsonElement> Values)
{
    /// <summary>The value under a key as text, or null when the event has none.</summary>
    public string? this[string key] => Values.TryGetValue(key, out var value) ? value.ToString() : null;
}
