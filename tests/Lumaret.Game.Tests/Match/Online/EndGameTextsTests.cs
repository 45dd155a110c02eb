using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tests.Match.Online;

public sealed class EndGameTextsTests
{
    // White lost, and black was to move when the game ended.
    [Theory]
    [InlineData(ClientBoardState.CHECK_MATE, MATCH_END_STATE_CHECK_MATE, MATCH_BLACK, INVALID_KEY)]
    [InlineData(ClientBoardState.STALEMATE, MATCH_END_STATE_STALEMATE, INVALID_KEY, INVALID_KEY)]
    [InlineData(ClientBoardState.DRAW_THREEFOLD_REPETITION, MATCH_END_STATE_DRAW_THREEFOLD_REPETITION, INVALID_KEY, INVALID_KEY)]
    [InlineData(ClientBoardState.DRAW_NO_PROGRESSION, MATCH_END_STATE_DRAW_NO_PROGRESSION, INVALID_KEY, INVALID_KEY)]
    [InlineData(
        ClientBoardState.DRAW_INSUFFICIENT_MATING_MATERIAL, MATCH_END_STATE_DRAW_INSUFFICIENT_MATING_MATERIAL, INVALID_KEY, INVALID_KEY)]
    [InlineData(ClientBoardState.DRAW_TIME_UP_WINNER_WEAK_FIGURES, MATCH_END_STATE_DRAW_TIME_UP_WINNER_WEAK_FIGURES, MATCH_BLACK, MATCH_WHITE)]
    [InlineData(ClientBoardState.DRAW_PLAYERS_DECIDED, MATCH_END_STATE_DRAW_PLAYERS_DECIDED, INVALID_KEY, INVALID_KEY)]
    [InlineData(ClientBoardState.FORFEIT, MATCH_END_STATE_FORFEIT, MATCH_WHITE, INVALID_KEY)]
    [InlineData(ClientBoardState.AUTORESIGN, MATCH_END_STATE_AUTORESIGN, MATCH_WHITE, INVALID_KEY)]
    [InlineData(ClientBoardState.TIME_UP, MATCH_END_STATE_TIME_UP, MATCH_WHITE, INVALID_KEY)]
    [InlineData(ClientBoardState.ABORT, INVALID_KEY, INVALID_KEY, INVALID_KEY)]
    [InlineData(ClientBoardState.NORMAL, INVALID_KEY, INVALID_KEY, INVALID_KEY)]
    [InlineData(ClientBoardState.CHECK, INVALID_KEY, INVALID_KEY, INVALID_KEY)]
    public void EachEndingNamesItsSentenceAndTheColoursItTakes(
        ClientBoardState boardState, LocalizationKey description, LocalizationKey argument, LocalizationKey secondArgument)
    {
        var texts = EndGameTexts.For(boardState, loserColor: 'w', activeColor: 'b');

        Assert.Equal(description == INVALID_KEY ? null : new EndGameTexts(description, argument, secondArgument), texts);
        Assert.Equal(description != INVALID_KEY, MatchScreen.endGameStateDescriptions.ContainsKey(boardState));
    }
}
