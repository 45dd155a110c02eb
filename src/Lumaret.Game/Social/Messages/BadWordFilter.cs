namespace Lumaret.Game.Social.Messages;

/// <summary>Masks the shipped bad words in what a player sends to another, whatever the case, wherever a whole word matches.</summary>
public sealed class BadWordFilter
{
    public const string SourcePath = "Text/BadWords";
    private const char Mask = '*';

    private readonly List<string> words;

    public BadWordFilter(IEnumerable<string> words) =>
        this.words = [.. words.Where(word => word.Length > 0).OrderByDescending(word => word.Length)];

    public static BadWordFilter Shipped => new(Catalogue.Load<Source>(SourcePath).Words);

    public string Replace(string text)
    {
        var result = text.ToCharArray();
        foreach (var word in words)
        {
            for (var at = text.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0;
                 at = text.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
            {
                if (IsWordEdge(text, at - 1) && IsWordEdge(text, at + word.Length))
                    Array.Fill(result, Mask, at, word.Length);
            }
        }

        return new string(result);
    }

    private static bool IsWordEdge(string text, int index) => index < 0 || index >= text.Length || !char.IsLetterOrDigit(text[index]);

    /// <summary>The shipped list, of every language at once: players of any language write to each other.</summary>
    public sealed class Source
    {
        [JsonPropertyName("words")]
        public List<string> Words { get; init; } = [];
    }
}
