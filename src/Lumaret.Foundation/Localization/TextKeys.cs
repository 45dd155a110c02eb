namespace Lumaret.Foundation.Localization;

/// <summary>Joins the two lists of keys into the one range that indexes a language's texts.</summary>
public static class TextKeys
{
    /// <summary>The number of <see cref="LocalizationKey"/> values, which is also where the extra keys begin.</summary>
    public const int KeyCount = (int)LocalizationKey.TOWER_MOVE_GOAL_9 + 1;

    /// <summary>The number of texts in a language, extra ones included.</summary>
    public static readonly int TextCount = KeyCount + Enum.GetValues<ExtraTextKey>().Length;

    /// <summary>Lets an extra text go wherever a <see cref="LocalizationKey"/> is taken.</summary>
    public static LocalizationKey AsKey(this ExtraTextKey key) => (LocalizationKey)(KeyCount + (int)key);

    /// <summary>The name under which the key stands in the text sources.</summary>
    public static string SourceName(this LocalizationKey key) =>
        (int)key < KeyCount ? key.ToString() : ((ExtraTextKey)((int)key - KeyCount)).ToString();
}
