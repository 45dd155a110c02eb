using Morvane.ChessEngine;
using static Lumaret.Rules.ChessBoard.MatchState;

namespace Lumaret.Tools.Towers;

/// <param name="Lines">The main line first; every line ends with the player's mating move.</param>
internal sealed record MinedPuzzle(string Fen, int Mate, List<List<string>> Lines, string Source);
