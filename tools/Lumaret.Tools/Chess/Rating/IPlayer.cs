using Morvane.ChessEngine;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>One side of a match. Each worker has a player of its own, which plays one game after another.</summary>
internal interface IPlayer : IDisposable
{
    /// <summary>Readies the player for a new game; the seed makes its chances repeatable.</summary>
    void NewGame(int seed);

    /// <summary>The move in coordinate text for the position reached from the starting FEN by the moves so far.</summary>
    /// <param name="clock">In a game on a clock, what is left on both.</param>
    string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock);
}
