using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Online.Configuration;

/// <summary>The integer settings, which arrive packed into groups such as "[0,5,6][1,1,13,720]".</summary>
/// <remarks>A group starts with its platform. The default group goes on with values; a platform's with its format, then values.</remarks>
public sealed partial class RemoteConfigData
{
    public const string BuiltInIntSettings =
        "[0,0,0,3,5,4,10,10,30,2,-1,-1,-1,-1,360,15,500,35,15,5,5,10,5,2,1000,2200,60,8,10,8,10,5,10,1,1,15,3,30,0,0,0,8,10,300,180,60,10]";

    private static readonly int[] BuiltInSettingValues = ParseGroups(BuiltInIntSettings)?[0][1..] ?? [];

    /// <summary>One table of settings per <see cref="SettingsPlatformOverride"/>; none until the settings are first read.</summary>
    private int?[,]? settingsTables;

    /// <summary>The platform that a group of settings is for.</summary>
    public enum SettingsPlatformOverride
    {
        Default = 0,
        Android = 1,
        iOS = 2,
    }

    /// <summary>How a platform's group lists its values: all in order, or as pairs of setting and value.</summary>
    public enum SettingsOverrideEncodedFormat
    {
        AllSettings = 0,
        IndexedSettings = 1,
    }

    private static SettingsPlatformOverride ThisPlatform =>
        BuildInfo.IsAndroid() ? SettingsPlatformOverride.Android
        : BuildInfo.IsIOS() ? SettingsPlatformOverride.iOS
        : SettingsPlatformOverride.Default;

    /// <summary>
    /// Reads <see cref="intSettings"/> over the held tables; an empty text clears them. False, changing nothing, when an entry is
    /// no integer.
    /// </summary>
    private bool ReadIntSettings()
    {
        if (ParseGroups(intSettings) is not { } groups)
            return false;

        settingsTables ??= NewSettingsTables();
        if (intSettings.Length == 0)
        {
            Array.Clear(settingsTables);
            return true;
        }

        groups.ForEach(group => ReadGroup(settingsTables, group));
        return true;
    }

    private static int?[,] NewSettingsTables() =>
        new int?[Enum.GetValues<SettingsPlatformOverride>().Length, (int)SettingType.Count];

    private static void ReadGroup(int?[,] tables, int[] group)
    {
        const int Android = (int)SettingsPlatformOverride.Android, IOS = (int)SettingsPlatformOverride.iOS;
        var entries = group switch
        {
            [(int)SettingsPlatformOverride.Default, .. var values] => values.Index(),
            [Android or IOS, (int)SettingsOverrideEncodedFormat.AllSettings, _, ..] => group[2..].Index(),
            [Android or IOS, (int)SettingsOverrideEncodedFormat.IndexedSettings, _, ..] =>
                group[2..].Chunk(2).Where(pair => pair.Length == 2).Select(pair => (pair[0], pair[1])),
            _ => [],
        };
        foreach (var (index, value) in entries)
        {
            if (index is >= 0 and < (int)SettingType.Count)
                tables[group[0], index] = value;
        }
    }

    // A group runs from a "[" to the last "]" before the next "["; its entries are split at commas, the empty ones dropped.
    private static List<int[]>? ParseGroups(string text)
    {
        var groups = new List<int[]>();
        foreach (var group in Group().Matches(text).AsEnumerable())
        {
            var entries = group.Groups[1].Value.Split(',', StringSplitOptions.RemoveEmptyEntries);
            var numbers = new int[entries.Length];
            for (var i = 0; i < entries.Length; i++)
            {
                if (!int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
                    return null;
            }

            groups.Add(numbers);
        }

        return groups;
    }

    [GeneratedRegex(@"\[([^\[]*)\]")]
    private static partial Regex Group();
}
