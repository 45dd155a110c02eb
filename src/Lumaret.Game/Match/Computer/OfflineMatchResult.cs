using static Lumaret.Game.Match.Replay.MatchReplayData;
using static Lumaret.Rules.ChessBoard;

namespace Lumaret.Game.Match.Computer;

/// <summary>How a game against the computer ended.</summary>
/// <param name="State">The reason.</param>
/// <param name="LoserColor">None for a draw.</param>
/// <param name="ActiveColor">The side that was to move.</param>
/// <param name="PlayerColor">The player's side.</param>
public sealed record OfflineMatchResult(MatchState State, char? LoserColor, char ActiveColor, char PlayerColor)
{
    public MatchReplayEndGameResult Outcome =>
        LoserColor is null ? MatchReplayEndGameResult.Draw
        : LoserColor == PlayerColor ? MatchReplayEndGameResult.Lose
        : MatchReplayEndGameResult.Win;

    public bool IsWin => Outcome == MatchReplayEndGameResult.Win;

    /// <summary>None for an ending that has no sentence of its own.</summary>
    public EndGameTexts? Texts => MatchOfflineScreen.endGameStateDescriptions.TryGetValue(State, out var description)
        ? State switch
        {
            MatchState.CHECK_MATE => new(description, EndGameTexts.NameOf(LoserColor == 'w' ? 'b' : 'w')),
            MatchState.FORFEIT or MatchState.TIME_UP or MatchState.OUT_OF_MOVES => new(description, EndGameTexts.NameOf(LoserColor ?? 'b')),
            MatchState.DRAW_TIME_UP_WINNER_WEAK_FIGURES =>
                new(description, EndGameTexts.NameOf(ActiveColor), EndGameTexts.NameOf(ActiveColor == 'w' ? 'b' : 'w')),
            _ => new(description),
        }
        : null;
}
