using System.Reflection;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Tests.Foundation.Localization;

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

    /// <summary>Content and stored records keep keys by name, so every value has a name of its own that reads back as that value.</summary>
    [Fact]
    public void EveryKeyNameReadsBackAsItsValue()
    {
        var keys = Enum.GetValues<LocalizationKey>();

        Assert.Equal(Enumerable.Range(0, TextKeys.KeyCount), keys.Select(key => (int)key));
        Assert.All(keys, key => Assert.Equal(key, Enum.Parse<LocalizationKey>(key.ToString())));
    }

    /// <summary>The retired keys keep an empty line each, so that the keys after them stay on their lines.</summary>
    [Theory, MemberData(nameof(Languages))]
    public void TheRetiredKeysKeepAnEmptyLine(LocalizationLanguage language)
    {
        var lines = Lines(language);
        int[] retired = [249, 258, 290, 682, 683, 684, 685];

        Assert.Equal(retired, Enum.GetValues<LocalizationKey>().Where(key => key.ToString().StartsWith("UNUSED_", StringComparison.Ordinal)).Select(key => (int)key));
        Assert.All(retired, key => Assert.Equal("", lines[key - 1]));
        Assert.NotEqual("", lines[(int)LocalizationKey.TOWER_MOVE_GOAL_9 - 1]);
    }

    /// <summary>
    /// Only a key that nothing names may keep an empty line: every key that a shipped catalogue names by its name has a text in
    /// every language, wherever the record is shown.
    /// </summary>
    [Fact]
    public void EveryKeyTheCataloguesNameHasATextInEveryLanguage()
    {
        var content = Assembly.Load("Lumaret.Content");
        var named = content.GetManifestResourceNames()
            .Where(name => name.EndsWith(".json", StringComparison.Ordinal))
            .SelectMany(name => KeyNames(content, name).Select(key => (Catalogue: name, Key: key)))
            .ToList();
        var languages = Enum.GetValues<LocalizationLanguage>().Select(language => (language, Lines(language))).ToList();

        Assert.Contains(named, entry => entry.Key == LocalizationKey.TOWER_MESSAGE_806);
        Assert.Empty(named.SelectMany(entry => languages
            .Where(file => file.Item2[(int)entry.Key - 1].Length == 0)
            .Select(file => $"{entry.Catalogue}: {entry.Key} in {file.language}")).Distinct());
    }

    [Theory, MemberData(nameof(Languages))]
    public void PlaceholdersAndTagsMatchEnglish(LocalizationLanguage language)
    {
        var english = Lines(LocalizationLanguage.English);
        var translated = Lines(language);

        Assert.Equal(TextKeys.TextCount - 1, translated.Length);
        Assert.Empty(Enumerable.Range(0, english.Length)
            .Where(line => Forms(translated[line]).Any(form => !Markers(Forms(english[line])[^1]).SequenceEqual(Markers(form))))
            .Select(line => ((LocalizationKey)(line + 1)).SourceName()));
    }

    /// <summary>
    /// A text is counted when a placeholder stands before an English plural noun, as in "Win {0} matches". Such a text gives every
    /// form its language tells apart, and each form shows the count. Turkish keeps the noun singular after a number, so one form serves.
    /// </summary>
    [Theory, MemberData(nameof(Languages))]
    public void CountedTextsGiveTheirLanguagesPluralForms(LocalizationLanguage language)
    {
        var english = Lines(LocalizationLanguage.English);
        var translated = Lines(language);
        var counted = Enumerable.Range(0, english.Length).Where(line => CountedNoun().IsMatch(Forms(english[line])[^1])).ToList();

        Assert.NotEmpty(counted);
        Assert.Empty(counted.Where(line => !HasForms(english[line], translated[line], language))
            .Select(line => ((LocalizationKey)(line + 1)).SourceName()));
    }

    [Theory]
    [InlineData(LocalizationLanguage.English, new[] { 0, 1, 2, 5, 21 }, "other one other other other")]
    [InlineData(LocalizationLanguage.French, new[] { 0, 1, 2, 5, 21 }, "one one other other other")]
    [InlineData(LocalizationLanguage.Portuguese, new[] { 0, 1, 2, 5, 21 }, "one one other other other")]
    [InlineData(LocalizationLanguage.German, new[] { 0, 1, 2, 11, 101 }, "other one other other other")]
    [InlineData(LocalizationLanguage.Russian, new[] { 1, 2, 5, 11, 12, 21, 22, 25, 111, 0 }, "one few many many many one few many many many")]
    public void CountsTakeTheirLanguagesForms(LocalizationLanguage language, int[] counts, string categories) =>
        Assert.Equal(categories, string.Join(' ', counts.Select(count => PluralText.Category(count, language).ToString().ToLowerInvariant())));

    private static bool HasForms(string english, string translated, LocalizationLanguage language)
    {
        if (PluralText.Parse(english) is not { } englishForms || !englishForms.Has(PluralCategory.One))
            return false;

        var count = $"{{{englishForms.CountArgument}}}";
        if (PluralText.Parse(translated) is not { } forms)
            return language == LocalizationLanguage.Turkish && translated.Contains(count, StringComparison.Ordinal);

        return forms.CountArgument == englishForms.CountArgument
            && PluralText.CategoriesOf(language).All(forms.Has)
            && forms.Forms().All(form => form.Text.Contains(count, StringComparison.Ordinal));
    }

    private static string[] Forms(string text) => PluralText.Parse(text) is { } plural ? [.. plural.Forms().Select(form => form.Text)] : [text];

    private static string[] Lines(LocalizationLanguage language)
    {
        var file = Assembly.Load("Lumaret.Content").GetManifestResourceStream($"Localization/Languages/{language}.txt");
        Assert.NotNull(file);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd().Split('\n')[..^1];
    }

    // Every string of the record that is exactly the name of a key with a line.
    private static IEnumerable<LocalizationKey> KeyNames(Assembly content, string resource)
    {
        using var file = content.GetManifestResourceStream(resource)!;
        using var document = System.Text.Json.JsonDocument.Parse(file);
        List<LocalizationKey> keys = [];
        Walk(document.RootElement);
        return keys;

        void Walk(System.Text.Json.JsonElement element)
        {
            switch (element.ValueKind)
            {
                case System.Text.Json.JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                        Walk(property.Value);
                    break;
                case System.Text.Json.JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                        Walk(item);
                    break;
                case System.Text.Json.JsonValueKind.String
                    when Enum.IsDefined(typeof(LocalizationKey), element.GetString()!)
                    && Enum.Parse<LocalizationKey>(element.GetString()!) is not LocalizationKey.INVALID_KEY and var key:
                    keys.Add(key);
                    break;
            }
        }
    }

    private static IEnumerable<string> Markers(string text) => Marker().Matches(text).Select(match => match.Value).Order();

    [GeneratedRegex(@"<[^<>]+>|\{[^{}]*\}|[{}]")]
    private static partial Regex Marker();

    // A name before a verb is no count: "{0} wins", "{1} has too few pieces", "{0} invites you", "{0} is now your friend".
    [GeneratedRegex(@"\{\d+\}\s+(?:(?:more|of|your|bullet|blitz|rapid|or)\s+)*(?!(?:wins|has|invites|is)\b)[a-z]+s\b")]
    private static partial Regex CountedNoun();
}
