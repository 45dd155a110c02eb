using static Lumaret.Game.Front.Options.OptionsScreen;
using Condition = Lumaret.Game.Front.Options.OptionsScreen.OptionAvailability.AvailabilityCondition;

namespace Lumaret.Game.Tests.Front.Options;

/// <summary>An entry is listed where one of its conditions holds for the place it was opened from, the platform and the build.</summary>
public sealed class OptionAvailabilityTests
{
    private const OptionsEntryType InGame = OptionsEntryType.Game | OptionsEntryType.GamePvp;

    /// <summary>The desktop counts as the Android platform, which also holds the editor's flag, in a release build.</summary>
    [Fact]
    public void AConditionHoldsForItsPlacesOnAPlatformAndABuildThatRun()
    {
        (OptionsEntryType Opened, Condition[] Conditions, bool IsListed)[] cases =
        [
            (OptionsEntryType.Menu, [new(OptionsEntryType.Menu)], true),
            (OptionsEntryType.Game, [new(OptionsEntryType.Menu)], false),
            (OptionsEntryType.GamePvp, [new(InGame)], true),
            (InGame, [new(OptionsEntryType.Game)], false),
            (OptionsEntryType.Menu, [new(OptionsEntryType.Menu, PlatformType.Android, BuildType.Release)], true),
            (OptionsEntryType.Menu, [new(OptionsEntryType.Menu, PlatformType.Editor, BuildType.Release | BuildType.Development)], true),
            (OptionsEntryType.Menu, [new(OptionsEntryType.Menu, PlatformType.iOS)], false),
            (OptionsEntryType.Menu, [new(OptionsEntryType.Menu, buildType: BuildType.Development | BuildType.Production)], false),
            (OptionsEntryType.Menu, [new(OptionsEntryType.Menu, PlatformType.iOS), new(OptionsEntryType.Menu, PlatformType.Android)], true),
            (OptionsEntryType.Game, [new(OptionsEntryType.Menu), new(OptionsEntryType.Game, buildType: BuildType.Editor)], false),
            (OptionsEntryType.Menu, [], false),
        ];

        foreach (var (opened, conditions, isListed) in cases)
            Assert.Equal(isListed, new OptionAvailability(OptionsCellData.CellContent.Music, [.. conditions]).IsAvailable(opened));
    }
}
