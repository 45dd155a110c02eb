using static Lumaret.Game.Front.Options.OptionsCellData;

namespace Lumaret.Game.Front.Options;

// Which entries the screen lists, by where it was opened and by the kind of build.
public sealed partial class OptionsScreen
{
    private static readonly PlatformType RunningPlatform =
        (BuildInfo.IsEditor() || BuildInfo.IsAndroid() ? PlatformType.Editor : 0)
        | (BuildInfo.IsAndroid() ? PlatformType.Android : 0)
        | (BuildInfo.IsIOS() ? PlatformType.iOS : 0);

    private static readonly BuildType RunningBuild =
        (BuildInfo.IsEditor() ? BuildType.Editor : 0)
        | (BuildInfo.IsDevelopment() ? BuildType.Development : 0)
        | (BuildInfo.IsNonRelease() && !BuildInfo.IsEditor() && !BuildInfo.IsDevelopment() ? BuildType.Production : 0)
        | (BuildInfo.IsRelease() ? BuildType.Release : 0);

    /// <summary>Where the screen was opened from; its screen data.</summary>
    [Flags]
    public enum OptionsEntryType
    {
        Menu = 1,
        Game = 2,
        GamePvp = 4,
    }

    [Flags]
    public enum PlatformType
    {
        Editor = 1,
        Android = 2,
        iOS = 4,
    }

    [Flags]
    public enum BuildType
    {
        Editor = 1,
        Development = 2,
        Production = 4,
        Release = 8,
    }

    /// <summary>An entry is listed when any of its conditions is met.</summary>
    public sealed class OptionAvailability(CellContent optionType, List<OptionAvailability.AvailabilityCondition> conditions)
    {
        public readonly CellContent optionType = optionType;
        public readonly List<AvailabilityCondition> conditions = conditions;

        public bool IsAvailable(OptionsEntryType entryType) =>
            conditions.Exists(condition => condition.entryType.HasFlag(entryType)
                && (condition.platformType & RunningPlatform) != 0
                && (condition.buildType & RunningBuild) != 0);

        /// <summary>Holds on every platform and in every build unless it names some.</summary>
        public sealed class AvailabilityCondition(
            OptionsEntryType entryType, PlatformType platformType = ~(PlatformType)0, BuildType buildType = ~(BuildType)0)
        {
            public readonly OptionsEntryType entryType = entryType;
            public readonly PlatformType platformType = platformType;
            public readonly BuildType buildType = buildType;
        }
    }
}
