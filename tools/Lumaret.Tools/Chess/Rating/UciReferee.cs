/*
 * Plays an outside UCI engine's moves through one child process, sending the whole game anew for
 * each move and waiting for the bestmove line that answers it.
 */
using Morvane.ChessEngine;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>An outside engine at a fixed time a move or on the game's clock and, if asked, at a limited rating.</summary>
internal sealed class UciReferee(string path, int? elo, int moveTime) : IPlayer
{
    private readonly UciProcess process = new(
        path,
        ["Threads value 1", "Hash value 16", .. elo is { } limit ? Limit(limit) : []]);

    private static string[] Limit(int elo) => ["UCI_LimitStrength value true", $"UCI_Elo value {elo}"];

    /// <summary>
    /// ucinewgame has no reply of its own, so isready supplies the line to wait for.
    /// </summary>
    public void NewGame(int seed) => process.Ask("ucinewgame\nisready", "readyok");

    public string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock)
    {
        var line = moves.Count == 0 ? "" : $" moves {string.Join(' ', moves)}";
        var go = $"go movetime {moveTime}";
        if (clock is { } left)
        {
            // Own is the mover's clock: with Black to move, Own 5000 and Other 9000 become wtime
            // 9000 and btime 5000.
            var (white, black) = fen.Split(' ')[1] == "w" ? (left.Own, left.Other) : (left.Other, left.Own);
            go = $"go wtime {white} btime {black} winc {left.Increment} binc {left.Increment}";
        }

        return process.Ask($"position fen {startFen}{line}\n{go}", "bestmove")[^1].Split(' ')[1];
    }

    public void Dispose() => process.Dispose();
}
