using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Online;

/// <summary>The sentence that says how a game ended, and the colours that it names.</summary>
public readonly record struct EndGameTexts(
    LocalizationKey Description, LocalizationKey Argument = INVALID_KEY, LocalizationKey SecondArgument = INVALID_KEY)
{
    /// <summary>None for a game that was aborted or is still running.</summary>
    public static EndGameTexts? For(ClientBoardState boardState, char loserColor, char activeColor) => boardState switch
    {
        ClientBoardState.CHECK_MATE => new(MATCH_END_STATE_CHECK_MATE, NameOfOther(loserColor)),
        ClientBoardState.STALEMATE => new(MATCH_END_STATE_STALEMATE),
        ClientBoardState.DRAW_THREEFOLD_REPETITION => new(MATCH_END_STATE_DRAW_THREEFOLD_REPETITION),
        ClientBoardState.DRAW_NO_PROGRESSION => new(MATCH_END_STATE_DRAW_NO_PROGRESSION),
        ClientBoardState.DRAW_INSUFFICIENT_MATING_MATERIAL => new(MATCH_END_STATE_DRAW_INSUFFICIENT_MATING_MATERIAL),
        ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES =>
            new(MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES, NameOf(activeColor), NameOfOther(activeColor)),
        ClientBoardState.DRAW_PLAYERS_DECIDED => new(MATCH_END_STATE_DRAW_PLAYERS_DECIDED),
        ClientBoardState.FORFEIT => new(MATCH_END_STATE_FORFEIT, NameOf(loserColor)),
        ClientBoardState.AUTORESIGN => new(MATCH_END_STATE_AUTORESIGN, NameOf(loserColor)),
        ClientBoardState.TIME_UP => new(MATCH_END_STATE_TIME_UP, NameOf(loserColor)),
        _ => null,
    };

    public void ShowIn(LocalizationController label) =>
        label.SetDynamic(Description, [.. new[] { Argument, SecondArgument }.Where(key => key != INVALID_KEY)]);

    public static LocalizationKey NameOf(char color) => color == 'w' ? MATCH_WHITE : MATCH_BLACK;

    private static LocalizationKey NameOfOther(char color) => color == 'w' ? MATCH_BLACK : MATCH_WHITE;
}
