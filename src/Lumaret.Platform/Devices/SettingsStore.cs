/*
 * Holds all settings as one in-memory map, loaded from a JSON file on construction. Reads are
 * answered from memory alone. A change is made on a copy of the map, which Commit writes out whole
 * before it becomes the current one. Integers pass through the string methods as culture-invariant
 * text.
 */
using System.Globalization;
using System.Text.Json;

namespace Lumaret.Platform.Devices;

/// <summary>Small values by key. A change is on disk when its call returns; one that cannot be written is thrown and undone.</summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string DamagedFileName = "settings.damaged.json";

    private static readonly JsonSerializerOptions Format = new() { WriteIndented = true };

    private readonly DataFolder folder;
    private Dictionary<string, string> values;

    public SettingsStore(DataFolder folder)
    {
        this.folder = folder;
        values = Load(folder);
    }

    public bool Has(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    /// <summary>
    /// A missing key, text that is no integer and a number beyond the int range all give the
    /// fallback.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetString(string key, string value)
    {
        // Setting the value already held costs no disk write.
        if (values.GetValueOrDefault(key) != value)
            Commit(new(values) { [key] = value });
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void Delete(string key)
    {
        var remaining = new Dictionary<string, string>(values);
        if (remaining.Remove(key))
            Commit(remaining);
    }

    private void Commit(Dictionary<string, string> changed)
    {
        // The write must come before the swap: if it throws, the old map stays in force.
        folder.WriteAllBytes(FileName, JsonSerializer.SerializeToUtf8Bytes(changed, Format));
        values = changed;
    }

    private static Dictionary<string, string> Load(DataFolder folder)
    {
        if (!folder.Exists(FileName))
            return [];
        if (Parse(folder.ReadAllText(FileName)) is { } stored)
            return stored;

        // Moved aside, the unreadable content survives the next Commit, which writes a new file
        // under the usual name.
        folder.Move(FileName, DamagedFileName);
        return [];
    }

    private static Dictionary<string, string>? Parse(string json)
    {
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(json);
            // JSON can carry nulls past the non-nullable type, so {"a": null} counts as damaged,
            // as does a bare null.
            return stored?.Values.All(value => value is not null) == true ? stored : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
