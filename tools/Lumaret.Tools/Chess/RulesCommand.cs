/*
 * Answers each FEN line on standard input, skipping blank ones, with a line built from a new
 * board's state and legal moves.
 */
using System.CommandLine;
using Lumaret.Rules;

namespace Lumaret.Tools.Chess;

/// <summary>Shows what the rules board makes of positions, for comparing it with a referee.</summary>
internal static class RulesCommand
{
    public static Command Create()
    {
        var command = new Command("rules", "For each FEN on standard input, prints the state and every legal move as coordinates:SAN.");
        command.SetAction(_ =>
        {
            try
            {
                while (Console.ReadLine() is { } line)
                {
                    if (!string.IsNullOrWhiteSpace(line))
                        Console.WriteLine(Describe(line));
                }

                return 0;
            }
            catch (FormatException error)
            {
                // One malformed FEN ends the run with exit code 1: lines before it are already
                // printed, later ones stay unread.
                Console.Error.WriteLine(error.Message);
                return 1;
            }
        });
        return command;
    }

    private static string Describe(string fen)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        List<string> words = [board.State.ToString()];
        foreach (var move in board.GetLegalMoves())
        {
            // Writing a move's notation also plays it, so the board is set back first; otherwise
            // the second move would start from the position after the first.
            board.FromFEN(fen);
            PgnParser.ExecuteMoveAndGeneratePgnNotation(board, move, out var algebraic);
            words.Add($"{move}:{algebraic}");
        }

        return string.Join(' ', words);
    }
}
