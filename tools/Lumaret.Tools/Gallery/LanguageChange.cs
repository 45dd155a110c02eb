using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery;

/// <summary>
/// Changes the game's language over a page as the options screen does, and finds the labels that then read otherwise than on the
/// page reached fresh in the new language: texts written once from the old language's texts, which a player who changes it keeps.
/// </summary>
internal static class LanguageChange
{
    /// <summary>Switches the game to the language, and lets the labels follow and the screens settle as the gallery's steps do.</summary>
    public static void Switch(GameDriver game, LocalizationLanguage language)
    {
        game.Run(() => LocalizationManager.CurrentLanguage = language);
        Later(game, PopIn.Seconds);
    }

    /// <summary>The labels in sight, each by its path in the scene, where objects of one name under one parent are told apart by their place among them.</summary>
    public static Dictionary<string, string> Read(GameDriver game) => game.Run(() =>
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var label in game.VisibleLabels())
            texts.TryAdd(PathOf(label), game.Read(label));

        return texts;
    });

    /// <summary>
    /// The labels of the changed page that read otherwise than the same labels on the page reached afresh in its language. Where
    /// they differ, the page is reached afresh once more: a word that reads otherwise in those two draws hangs on something other
    /// than the language, such as the server's port, an id or how many frames the game ran while it settled, and may read anything;
    /// a label whose two fresh draws do not even have as many words is left out.
    /// </summary>
    public static List<string> Faults(Dictionary<string, string> changed, Func<Dictionary<string, string>> drawFresh)
    {
        var fresh = drawFresh();
        var differing = Differences(changed, fresh);
        if (differing.Count == 0)
            return [];

        var again = drawFresh();
        return
        [
            .. differing
                .Where(path => again.TryGetValue(path, out var text) && !ReadsAs(changed[path], fresh[path], text))
                .Select(path => $"The label {path} reads \"{changed[path]}\" after the change of language, and \"{fresh[path]}\" drawn fresh."),
        ];
    }

    /// <summary>The language of the game for its two-letter code.</summary>
    public static LocalizationLanguage Named(string code) =>
        Enum.GetValues<LocalizationLanguage>().Single(language => ShotsCommand.CodeOf(language.ToString()) == code);

    private static List<string> Differences(Dictionary<string, string> first, Dictionary<string, string> second) =>
        [.. first.Where(pair => second.TryGetValue(pair.Key, out var text) && text != pair.Value).Select(pair => pair.Key).Order(StringComparer.Ordinal)];

    /// <summary>Whether a text reads as the fresh one, word for word, but for the words in which the two fresh draws differ.</summary>
    private static bool ReadsAs(string text, string fresh, string again)
    {
        var (words, freshWords, againWords) = (text.Split(' '), fresh.Split(' '), again.Split(' '));
        if (freshWords.Length != againWords.Length)
            return true;

        return words.Length == freshWords.Length
            && Enumerable.Range(0, words.Length).All(i => freshWords[i] != againWords[i] || words[i] == freshWords[i]);
    }

    private static string PathOf(Label label)
    {
        var steps = new List<string>();
        for (var node = label.SceneObject; ; node = node.Parent!)
        {
            var namesakes = node.Parent!.Children.Where(child => child.Name == node.Name).ToList();
            steps.Add(namesakes.Count > 1 ? $"{node.Name}[{namesakes.IndexOf(node)}]" : node.Name);
            if (node == node.TopLevel)
                break;
        }

        steps.Reverse();
        return string.Join('/', steps);
    }
}
