using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Online;

/// <summary>The sentence that says how a game ended, and the colours that it names.</summary>
public readonly record struct EndGameTexts(
    LocalizationKey Description, LocalizationKey Argument = INVALID_KEY, LocalizationKey SecondArgument = INVALID_KEY)
{
    /// <summary>None for a game that was aborted or is still running.</summary>
    /// <param name="activeColor">The side to move at the end, whose time ran out in a game lost on time.</param>
    public static EndGameTexts? For(ClientBoardState boardState, char loserColor, char activeColor) =>
        MatchScreen.endGameStateDescriptions.TryGetValue(boardState, out var description)
            ? boardState switch
            {
                ClientBoardState.CHECK_MATE => new(description, NameOfOther(loserColor)),
                ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES => new(description, NameOf(activeColor), NameOfOther(activeColor)),
                ClientBoardState.FORFEIT or ClientBoardState.AUTORESIGN or ClientBoardState.TIME_UP => new(description, NameOf(loserColor)),
                _ => new(description),
            }
            : null;

    public void ShowIn(LocalizationController label) =>
        label.SetDynamic(Description, [.. new[] { Argument, SecondArgument }.Where(key => key != INVALID_KEY)]);

    public static LocalizationKey NameOf(char color) => color == 'w' ? MATCH_WHITE : MATCH_BLACK;

    private static LocalizationKey NameOfOther(char color) => color == 'w' ? MATCH_BLACK : MATCH_WHITE;
}
