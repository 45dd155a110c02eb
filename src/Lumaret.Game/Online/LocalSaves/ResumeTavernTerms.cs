using System.Globalization;

namespace Lumaret.Game.Online.LocalSaves;

/// <summary>
/// The tavern terms of a match to resume, kept as "time/currency/wager/reward" in whole numbers. The time added per move is not
/// kept.
/// </summary>
internal static class ResumeTavernTerms
{
    /// <summary>Empty when the match was not a tavern match.</summary>
    public static string Write(ClientMatchTavernInfo? tavern) =>
        tavern is { } terms
            ? $"{(int)terms.matchTime}/{terms.wagerCurrencyIndex}/{terms.wagerCurrencyAmount}/{terms.wagerCurrencyRewardAmount}"
            : "";

    /// <summary>
    /// None for an empty text. Only the local data write the text, so one that does not hold four whole numbers is thrown at the
    /// caller rather than read as no tavern match.
    /// </summary>
    public static ClientMatchTavernInfo? Read(string text)
    {
        if (text.Length == 0)
            return null;

        var terms = text.Split('/');
        if (terms.Length != 4)
            throw new FormatException($"Tavern terms to resume are not four numbers: {text}");
        int Term(int index) => int.Parse(terms[index], CultureInfo.InvariantCulture);
        return new ClientMatchTavernInfo
        {
            matchTime = Term(0),
            wagerCurrencyIndex = Term(1),
            wagerCurrencyAmount = Term(2),
            wagerCurrencyRewardAmount = Term(3),
        };
    }
}
