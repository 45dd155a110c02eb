namespace Lumaret.Game.Match.Replay;

/// <summary>
/// What the viewer's two counters read: the hints beside the better-move button and the analysis tokens beside the analyse button.
/// A counter with none left reads "+", as a tap on its button leads to buying more.
/// </summary>
internal sealed class ReplayCounters(LocalizationController hintCount, Box hintCountBackground, LocalizationController tokenCount)
{
    /// <summary>The style of a count within its badge.</summary>
    public static readonly TextStyle CountStyle = TextStyle.Small.Dark;

    private static readonly TextStyle EmptyCountStyle = TextStyle.Title.Dark;

    /// <summary>What a counter reads when the player has none.</summary>
    private const string EmptyCount = "+";

    /// <summary>How far the "+" may reach past the top and the bottom of its badge.</summary>
    private const float EmptyCountMargin = -20;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>
    /// The hints, or the free text while hints are unlimited, on a badge as wide as <paramref name="width"/>; the badge and the hint
    /// icon grey when the better move is not for sale.
    /// </summary>
    public void ShowHints(float width, bool canBuyBestMove)
    {
        hintCountBackground.Width(width);
        hintCountBackground.Color =
            UISettings.GetColor(canBuyBestMove ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.DisabledWhite_CDCFCD);
        // The free text while hints are unlimited is a word of the language.
        ShowCount(hintCount, () => UnlimitedHints.CounterText(EmptyCount,
            hints => $"{hints} <sprite name=\"{Currency.Hint}{(canBuyBestMove ? "" : "Disabled")}\">"));
    }

    public void ShowTokens()
    {
        var tokens = Wallet.GetCurrencyBalance(Currency.AnalyzeToken);
        ShowCount(tokenCount, () => tokens > 0 ? $"{tokens}" : EmptyCount);
    }

    /// <summary>
    /// The "+" of a counter with none left is set large, and may reach past the top and bottom of its badge to be so; a count is
    /// set small within the badge.
    /// </summary>
    private static void ShowCount(LocalizationController counter, Func<string> text)
    {
        var isEmpty = text() == EmptyCount;
        (isEmpty ? EmptyCountStyle : CountStyle).ApplyTo(counter);
        var margin = isEmpty ? EmptyCountMargin : 0;
        counter.UiText.Margin = counter.UiText.Margin with { Top = margin, Bottom = margin };
        counter.SetComposed(text);
    }
}
