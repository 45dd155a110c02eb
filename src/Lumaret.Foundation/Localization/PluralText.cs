namespace Lumaret.Foundation.Localization;

/// <summary>
/// A text written in the forms that a count takes in one language: <c>[one] {0} key [other] {0} keys</c>. A header may name
/// the argument that holds the count, <c>[1:one]</c>; without it the count is the first argument.
/// </summary>
public sealed class PluralText
{
    private readonly string?[] forms = new string?[(int)PluralCategory.Other + 1];

    private PluralText(int countArgument) => CountArgument = countArgument;

    public int CountArgument { get; }

    /// <summary>The forms of a catalogue text, or null when it has none.</summary>
    public static PluralText? Parse(string text)
    {
        if (!text.StartsWith('[') || !TryReadHeader(text, 0, out var countArgument, out _, out _))
            return null;

        var plural = new PluralText(countArgument);
        var start = 0;
        while (start < text.Length && TryReadHeader(text, start, out var argument, out var category, out var headerEnd))
        {
            var next = headerEnd;
            while (next < text.Length && !(text[next] == '[' && TryReadHeader(text, next, out _, out _, out _)))
                next++;

            if (argument != countArgument)
                return null;

            plural.forms[(int)category] = text[headerEnd..next].Trim();
            start = next;
        }

        return plural;
    }

    /// <summary>Whether the text gives a form of its own for the category, rather than falling back to the other form.</summary>
    public bool Has(PluralCategory category) => forms[(int)category] is not null;

    /// <summary>The form for a count in a language; a missing form is the other one, or in Russian the many one.</summary>
    public string For(long count, LocalizationLanguage language) =>
        forms[(int)Category(count, language)] ?? forms[(int)PluralCategory.Other] ?? forms[(int)PluralCategory.Many] ?? forms.First(form => form is not null)!;

    public IEnumerable<(PluralCategory Category, string Text)> Forms() =>
        forms.Select((text, index) => (Category: (PluralCategory)index, Text: text)).Where(form => form.Text is not null).Select(form => (form.Category, form.Text!));

    /// <summary>The languages' own rules for whole numbers.</summary>
    public static PluralCategory Category(long count, LocalizationLanguage language)
    {
        var n = Math.Abs(count);
        return language switch
        {
            LocalizationLanguage.Russian => (n % 10, n % 100) switch
            {
                (1, not 11) => PluralCategory.One,
                ( >= 2 and <= 4, < 12 or > 14) => PluralCategory.Few,
                _ => PluralCategory.Many,
            },
            LocalizationLanguage.French or LocalizationLanguage.Portuguese => n <= 1 ? PluralCategory.One : PluralCategory.Other,
            _ => n == 1 ? PluralCategory.One : PluralCategory.Other,
        };
    }

    /// <summary>The categories that a language tells apart among whole numbers.</summary>
    public static IReadOnlyList<PluralCategory> CategoriesOf(LocalizationLanguage language) => language == LocalizationLanguage.Russian
        ? [PluralCategory.One, PluralCategory.Few, PluralCategory.Many]
        : [PluralCategory.One, PluralCategory.Other];

    private static bool TryReadHeader(string text, int start, out int argument, out PluralCategory category, out int end)
    {
        (argument, category, end) = (0, PluralCategory.Other, 0);
        var close = text.IndexOf(']', start);
        if (text[start] != '[' || close < 0)
            return false;

        var header = text.AsSpan(start + 1, close - start - 1);
        var colon = header.IndexOf(':');
        if (colon >= 0 && !int.TryParse(header[..colon], out argument))
            return false;

        end = close + 1;
        return header[(colon + 1)..] switch
        {
            "one" => Set(PluralCategory.One, out category),
            "few" => Set(PluralCategory.Few, out category),
            "many" => Set(PluralCategory.Many, out category),
            "other" => Set(PluralCategory.Other, out category),
            _ => false,
        };
    }

    private static bool Set(PluralCategory value, out PluralCategory category)
    {
        category = value;
        return true;
    }
}
