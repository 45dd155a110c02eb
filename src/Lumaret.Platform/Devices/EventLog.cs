using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumaret.Platform.Devices;

/// <summary>
/// Where analytics, attribution and crash keys go: one JSON object to a line, in the profile and nowhere else.
/// A full file replaces the one before it, so the log never takes much more than twice <paramref name="maxFileBytes"/>.
/// </summary>
public sealed class EventLog(DataFolder folder, int maxFileBytes = 1 << 20)
{
    public const string FileName = "events.jsonl";
    public const string OlderFileName = "events.older.jsonl";

    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly Lock gate = new();

    /// <summary>Records an event of a channel such as "analytics". One that the disk will not take is dropped.</summary>
    public void Write(DateTimeOffset time, string channel, string name, IEnumerable<KeyValuePair<string, object?>>? values = null)
    {
        var fields = new Dictionary<string, object?>();
        foreach (var (key, value) in values ?? [])
            fields[key] = value;
        byte[] line = [.. JsonSerializer.SerializeToUtf8Bytes(new { time, channel, name, values = fields }, Format), (byte)'\n'];

        lock (gate)
        {
            try
            {
                if (folder.Append(FileName, line) >= maxFileBytes)
                    folder.Move(FileName, OlderFileName);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Play goes on without its statistics.
            }
        }
    }

    /// <summary>
    /// Whether events can be recorded: makes the profile's folder again when it has gone, and tries to append to the log. Writes
    /// nothing that the log would keep.
    /// </summary>
    public bool CheckAndRepair()
    {
        lock (gate)
        {
            try
            {
                DataFolder.CreatePrivateDirectory(folder.Path);
                folder.Append(FileName, []);
                return true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>The events that are still kept, oldest first.</summary>
    public IReadOnlyList<LoggedEvent> ReadAll()
    {
        lock (gate)
        {
            var lines = new[] { OlderFileName, FileName }.Where(folder.Exists).SelectMany(name => File.ReadLines(folder.PathOf(name)));
            return [.. lines.Select(Parse).OfType<LoggedEvent>()];
        }
    }

    private static LoggedEvent? Parse(string line)
    {
        try
        {
            return JsonSerializer.Deserialize<LoggedEvent>(line, Format);
        }
        catch (JsonException)
        {
            // A line that a crash cut short.
            return null;
        }
    }
}
