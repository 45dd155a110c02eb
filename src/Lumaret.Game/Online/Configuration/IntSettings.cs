/*
 * Turns the packed text into one table of nullable integers per platform, and answers each lookup
 * from those tables. TryRead parses the whole text before ReadGroup writes any of it, so a bad
 * entry leaves the tables as they were. Later reads and later groups overwrite only the settings
 * they carry; the rest keep their earlier values.
 */
using System.Text.RegularExpressions;
using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online.Configuration;

/// <summary>The configuration's integer settings, which arrive packed into groups such as "[0,5,6][1,1,13,720]".</summary>
/// <remarks>A group starts with its platform. The default group goes on with values; a platform's with its format, then values.</remarks>
internal sealed partial class IntSettings
{
    public const string BuiltIn =
        "[0,0,0,3,5,4,10,10,30,2,-1,-1,-1,-1,360,15,500,35,15,5,5,10,5,2,1000,2200,60,8,10,8,10,5,10,1,1,15,3,30,0,0,0,8,10,300,180,60,10]";

    /// <summary>
    /// The leading platform number is cut off, so a value's position equals its SettingType. The
    /// text must hold a value for every setting, as the indexer falls back to it without a range
    /// check.
    /// </summary>
    private static readonly int[] BuiltInValues = ParseGroups(BuiltIn)?[0][1..] ?? [];

    private readonly int?[,] tables = new int?[Enum.GetValues<SettingsPlatformOverride>().Length, (int)SettingType.Count];

    private enum SettingsPlatformOverride
    {
        Default,
        Android,
        iOS,
    }

    private enum SettingsOverrideEncodedFormat
    {
        AllSettings,
        IndexedSettings,
    }

    private static SettingsPlatformOverride ThisPlatform =>
        BuildInfo.IsAndroid() ? SettingsPlatformOverride.Android
        : BuildInfo.IsIOS() ? SettingsPlatformOverride.iOS
        : SettingsPlatformOverride.Default;

    /// <summary>
    /// Null means not set, so a stored 0 or -1 still wins over the fallbacks.
    /// </summary>
    public int this[SettingType setting] =>
        tables[(int)ThisPlatform, (int)setting]
        ?? tables[(int)SettingsPlatformOverride.Default, (int)setting]
        ?? BuiltInValues[(int)setting];

    /// <summary>Reads over the held values; an empty text forgets all. False, changing nothing, for a non-integer.</summary>
    public bool TryRead(string text)
    {
        if (ParseGroups(text) is not { } groups)
            return false;

        if (text.Length == 0)
            Array.Clear(tables);
        groups.ForEach(ReadGroup);
        return true;
    }

    private void ReadGroup(int[] group)
    {
        const int Android = (int)SettingsPlatformOverride.Android, IOS = (int)SettingsPlatformOverride.iOS;
        // "[1,1,13,720]" sets only setting 13 for Android, while "[1,0,7,8]" sets settings 0 and 1
        // to 7 and 8. An unpaired last number is dropped, and an empty group or an unknown
        // platform or format writes nothing.
        var entries = group switch
        {
            [(int)SettingsPlatformOverride.Default, .. var values] => values.Index(),
            [Android or IOS, (int)SettingsOverrideEncodedFormat.AllSettings, .. var values] => values.Index(),
            [Android or IOS, (int)SettingsOverrideEncodedFormat.IndexedSettings, .. var pairs] =>
                pairs.Chunk(2).Where(pair => pair.Length == 2).Select(pair => (pair[0], pair[1])),
            _ => [],
        };
        foreach (var (index, value) in entries)
        {
            if (index is >= 0 and < (int)SettingType.Count)
                tables[group[0], index] = value;
        }
    }

    private static List<int[]>? ParseGroups(string text)
    {
        var groups = new List<int[]>();
        foreach (var group in Group().Matches(text).AsEnumerable())
        {
            var entries = group.Groups[1].Value.Split(',', StringSplitOptions.RemoveEmptyEntries);
            var numbers = new int[entries.Length];
            for (var i = 0; i < entries.Length; i++)
            {
                // One unreadable entry rejects the whole text, not just its group. Text without
                // any brackets yields an empty list instead, which counts as read.
                if (!int.TryParse(entries[i], out numbers[i]))
                    return null;
            }

            groups.Add(numbers);
        }

        return groups;
    }

    /// <summary>
    /// The capture runs to the last "]" before the next "[", so "[1,2]3]" gives the entry "2]3",
    /// which fails to parse.
    /// </summary>
    [GeneratedRegex(@"\[([^\[]*)\]")]
    private static partial Regex Group();
}
