/*
 * Reads the language files embedded in the content assembly and checks them against the key enum
 * and against English. A line carries no key: its position alone ties it to one, with line index n
 * belonging to key value n + 1. A shifted line would therefore show wrong texts without any error.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Foundation;

public partial class LanguageFileTests
{
    public static TheoryData<LocalizationLanguage> Languages => [.. Enum.GetValues<LocalizationLanguage>()];

    [Fact]
    public void KeysKeepTheirPositions()
    {
        Assert.Equal(2724, Enum.GetNames<LocalizationKey>().Length);
        Assert.Equal(2723, (int)LocalizationKey.TOWER_MOVE_GOAL_9);
        Assert.Equal("Spielen", Lines(LocalizationLanguage.German)[0]);
        Assert.Equal("Geri", Lines(LocalizationLanguage.Turkish)[(int)ExtraTextKey.BACK.AsKey() - 1]);
    }

    [Theory, MemberData(nameof(Languages))]
    public void PlaceholdersAndTagsMatchEnglish(LocalizationLanguage language)
    {
        var english = Lines(LocalizationLanguage.English);
        var translated = Lines(language);

        // Must come first, as the comparison below indexes the translation by English line
        // numbers.
        Assert.Equal(TextKeys.TextCount - 1, translated.Length);
        Assert.Empty(Enumerable.Range(0, english.Length)
            .Where(line => !Markers(english[line]).SequenceEqual(Markers(translated[line])))
            .Select(line => ((LocalizationKey)(line + 1)).SourceName()));
    }

    private static string[] Lines(LocalizationLanguage language)
    {
        var file = Assembly.Load("Lumaret.Content").GetManifestResourceStream($"Localization/Languages/{language}.txt");
        Assert.NotNull(file);
        using var reader = new StreamReader(file);
        // The range drops the empty piece after the closing newline; a file without that newline
        // would lose its last text.
        return reader.ReadToEnd().Split('\n')[..^1];
    }

    /// <summary>
    /// Sorted, since a translation may reorder its markers but not drop or repeat one.
    /// </summary>
    private static IEnumerable<string> Markers(string text) => Marker().Matches(text).Select(match => match.Value).Order();

    /// <summary>
    /// Lone braces match last, so an unclosed "{0" yields "{" and differs from English.
    /// </summary>
    [GeneratedRegex(@"<[^<>]+>|\{[^{}]*\}|[{}]")]
    private static partial Regex Marker();
}
