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

    /// <summary>
    /// Judges a game that has ended: by resignation, on the board, or else by its move limit or its clock. A game that none of these
    /// has ended keeps the board's state with no loser; it is told without a sentence and counts as no win.
    /// </summary>
    public static OfflineMatchResult EvaluateMatchResult(OfflinePlayfield playfield, bool playerResigned)
    {
        var (board, player) = (playfield.ChessBoard, playfield.PlayerColor);
        var waitingColor = board.ActiveColor == 'w' ? 'b' : 'w';
        var noResult = (board.State, default(char?));
        var (state, loser) = board.State switch
        {
            _ when playerResigned => (MatchState.FORFEIT, player),
            MatchState.CHECK_MATE => (MatchState.CHECK_MATE, board.ActiveColor),
            >= MatchState.STALEMATE and <= MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL => (board.State, null),
            _ when playfield.IsMoveLimitMode => playfield.MovesLeft > 0 ? noResult : (MatchState.OUT_OF_MOVES, player),
            _ when playfield.IsNoTimeMode || (playfield.PlayerTimeLeft > 0 && playfield.OpponentTimeLeft > 0) => noResult,
            _ when HasOnlyWeakPieces(waitingColor, board.BoardString) => (MatchState.DRAW_TIME_UP_WINNER_WEAK_FIGURES, null),
            _ => (MatchState.TIME_UP, board.ActiveColor),
        };
        return new OfflineMatchResult(state, loser, board.ActiveColor, player);
    }
}
