/*
 * Checks the contents of these screens against the game's own resources and sources. The text test
 * reads a language's embedded file and looks up the lines of keys picked by name prefix; the icon
 * test asks Kit for the sprites. The dot test gathers NotificationBadgeCircle components from the
 * menu, profile and play screens and compares their flags with the groups that RaisedGroups finds
 * by scanning C# files. That scan needs the sources on disk, in a folder above the test binaries.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Social.Profile;

/// <summary>The texts, pictures and dots of the profile, the leaderboards and the account screens.</summary>
public sealed partial class ProfileContentTests : MenuJourney
{
    // Keys of these areas that no screen of the game shows.
    private static readonly string[] Unshown =
    [
        "SCREEN_PROFILE_RATING_DESCRIPTION", "SCREEN_PROFILE_COLLECTION_COMPLETED", "PLAYER_NAME_SELECTION_WELCOME",
        "SAVE_STATE_PROFILE_FOUND_TITLE", "SAVE_STATE_PROFILE_FOUND_INSTRUCTION", "SAVE_STATE_PROFILE_FOUND_OVERWRITE",
        "SAVE_STATE_LOGIN_ERROR_WRONG_PASSWORD",
    ];

    private static readonly string[] Icons =
    [
        "ChapterChessboard", "ChapterCharacter", "ChapterPets", "ChapterLeaderboards", "ChapterHistory", "ChapterQuests", "ChapterSocial",
        "TabBullet", "TabBlitz", "TabRapid", "TabTavern", "TabCountry", "TabContinent", "TabWorld", "AccountSaved", "AccountUnsaved",
    ];

    public static TheoryData<LocalizationLanguage> Languages => [.. Enum.GetValues<LocalizationLanguage>()];

    [Theory, MemberData(nameof(Languages))]
    public void EveryTextOfTheseScreensIsWrittenInEachLanguage(LocalizationLanguage language)
    {
        var lines = Lines(language);
        var keys = Enum.GetValues<LocalizationKey>()
            .Where(key => key.SourceName() is var name && Prefixes().IsMatch(name) && !Unshown.Contains(name))
            .Concat([ExtraTextKey.MAIN_PROFILE.AsKey(), ExtraTextKey.PROFILE_YOUR_DATA.AsKey(), ExtraTextKey.LEADERBOARD_TAVERN.AsKey()]);

        // Keys count from 1 and lines from 0, so key 1 is read from lines[0]; a file with too few
        // lines fails with an index error.
        Assert.Empty(keys.Where(key => string.IsNullOrWhiteSpace(lines[(int)key - 1])).Select(key => key.SourceName()));
    }

    [Fact]
    public void EveryIconIsDrawnAtTheSizeOfItsPlace() => Game.Run(() =>
    {
        foreach (var name in Icons)
        {
            var sprite = Kit.IconSprite(name);
            Assert.True(sprite is { Size.X: >= 96, Size.Y: >= 96 }, name);
        }
    });

    [Fact]
    public void EveryDotOfTheMenuTheProfileAndThePlayScreenCanLight()
    {
        var raised = RaisedGroups();
        // A known group guards against a scan that finds nothing.
        Assert.Contains(NotificationBadgeGroup.Social, raised);
        var dots = Dots();
        Game.OpenProfile();
        dots.AddRange(Dots());
        Game.PressKey(Key.Escape);
        Game.OpenPlayScreen();
        dots.AddRange(Dots());

        // A minimum count keeps the check below from passing because no dots were collected.
        Assert.True(dots.Count >= 9, $"{dots.Count} dots");
        // A group's number is its bit position: group 3 would be flag 8. One raised group among a
        // dot's flags is enough for it to pass.
        Assert.Empty(dots.Where(dot => !raised.Exists(group => dot.notificationBadgeGroupFlags.HasFlag((NotificationBadgeGroupFlags)(1 << (int)group))))
            .Select(dot => $"{dot.SceneObject.Parent?.Name}: {dot.notificationBadgeGroupFlags}"));
    }

    /// <summary>The dots of the screen on show, lit or not.</summary>
    private List<NotificationBadgeCircle> Dots() => Game.Run(() =>
        ScreenUtility.FindScreenInstance(ScreenManager.Instance.CurrentScreen)!.SceneObject.GetComponentsInChildren<NotificationBadgeCircle>(includeInactive: true));

    /// <summary>The groups that the game's code raises: those named where a dot is triggered, or by what is triggered there.</summary>
    private static List<NotificationBadgeGroup> RaisedGroups()
    {
        var sources = Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText).Where(text => text.Contains("TriggerNotification(", StringComparison.Ordinal));
        // Names are taken from the whole text of those files, not just from the trigger calls; one
        // that is no member of the enum makes Parse throw.
        return [.. sources.SelectMany(text => GroupName().Matches(text)).Select(match => Enum.Parse<NotificationBadgeGroup>(match.Groups[1].Value)).Distinct()];
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one contains src/Lumaret.Game; passing the
    /// root leaves null and throws.
    /// </summary>
    private static string SourceFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "src", "Lumaret.Game")))
            folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("The game's sources are not found."), "src", "Lumaret.Game");
    }

    private static string[] Lines(LocalizationLanguage language)
    {
        var file = Assembly.Load("Lumaret.Content").GetManifestResourceStream($"Localization/Languages/{language}.txt");
        Assert.NotNull(file);
        using var reader = new StreamReader(file);
        // The piece after the final line break is dropped, so the file must end in one: two lines
        // with a closing break split into three pieces and leave two.
        return reader.ReadToEnd().Split('\n')[..^1];
    }

    [GeneratedRegex("^(SCREEN_PROFILE_|PLAYER_NAME_|LEADERBOARD_|SAVE_STATE_|CHANGE_NICKNAME_)")]
    private static partial Regex Prefixes();

    [GeneratedRegex(@"NotificationBadgeGroup\.(\w+)\b")]
    private static partial Regex GroupName();
}
