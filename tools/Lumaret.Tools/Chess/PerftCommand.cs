/*
 * Counts legal move sequences from a FEN to a given depth with either the engine's generator or
 * the rules board's, and prints the count with the time taken, so that two runs on the same input
 * can be compared.
 */
using System.CommandLine;
using System.Diagnostics;
using Lumaret.Rules;
using Morvane.ChessEngine.Board;

namespace Lumaret.Tools.Chess;

/// <summary>Checks and times the two move generators.</summary>
internal static class PerftCommand
{
    public static Command Create()
    {
        var fen = new Argument<string>("fen");
        var depth = new Argument<byte>("depth");
        var engine = new Option<bool>("--engine") { Description = "Use the engine's board instead of the rules board." };
        var command = new Command("perft", "Counts the legal move sequences of a given length.") { fen, depth, engine };
        command.SetAction(result => Run(result.GetRequiredValue(fen), result.GetRequiredValue(depth), result.GetValue(engine)));
        return command;
    }

    private static int Run(string fen, int depth, bool useEngine)
    {
        try
        {
            // The FEN is parsed even when the rules board counts, so both modes refuse an
            // impossible position with exit code 1.
            var position = Position.Parse(fen) ?? throw new FormatException($"'{fen}' is not a possible position.");
            var watch = Stopwatch.StartNew();
            // The rules count takes the FEN text itself, so its time includes any reading of it.
            var nodes = useEngine ? MoveGenerator.Perft(position, depth) : Perft.Count(fen, depth);
            Console.WriteLine($"{nodes} nodes in {watch.ElapsedMilliseconds} ms");
            return 0;
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
