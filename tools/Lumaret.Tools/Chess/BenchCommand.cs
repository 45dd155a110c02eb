/*
 * Adds a "bench" command that times the chess engine on four fixed middlegames. After one
 * discarded warm-up, it runs each position with two settings and prints a line for each, eight in
 * all. Every measurement builds its own engine, so no hash table carries over from one position to
 * the next.
 */
using System.CommandLine;
using System.Diagnostics;
using Morvane.ChessEngine;

namespace Lumaret.Tools.Chess;

/// <summary>Measures the search on ordinary middlegames, with the memory the game gives it.</summary>
internal static class BenchCommand
{
    private const int HashMegabytes = 8;

    private static readonly string[] Middlegames =
    [
        "r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10",
        "r1bq1rk1/pp1nbppp/2p2n2/3p2B1/3P4/2NBPN2/PPQ2PPP/R3K2R b KQ - 5 9",
        "r2q1rk1/1p1nbppp/p2pbn2/4p3/4P3/1NN1BP2/PPPQ2PP/2KR1B1R w - - 5 11",
        "r1b2rk1/2q1bppp/p2p1n2/npp1p3/3PP3/2P2N1P/PPBN1PP1/R1BQR1K1 b - - 2 12",
    ];

    public static Command Create()
    {
        var command = new Command("bench", "Measures the engine's speed, depth, punctuality and allocation.");
        command.SetAction(_ =>
        {
            Measure(Middlegames[0], candidates: 10, time: 1000); // lets the runtime optimise the search
            foreach (var (candidates, time) in new[] { (1, 1000), (10, 200) })
            {
                foreach (var fen in Middlegames)
                    Console.WriteLine(Measure(fen, candidates, time));
            }
        });
        return command;
    }

    private static string Measure(string fen, int candidates, int time)
    {
        var engine = new Engine(TimeProvider.System, new Random());
        engine.Initialize(HashMegabytes, candidates);
        engine.GenerateMoves(fen, 0, 0, Engine.FullStrengthElo, useOpeningBook: false); // has the engine make its tables

        // The timestamp is read last here and first after the search, which keeps the allocation
        // counter's own cost out of the time. The counter covers the calling thread only.
        var (allocatedBefore, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        var count = engine.GenerateMoves(fen, time, time + 1, Engine.FullStrengthElo, useOpeningBook: false);
        var (elapsed, allocated) = (Stopwatch.GetElapsedTime(start), GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        // The depth is that of the last move returned, at index count - 1. Nodes per microsecond
        // equal millions per second: 3,000,000 nodes in 1,000,000 µs print as 3.00.
        return $"{count,2} candidates, {time,4} ms: depth {engine.GetMoveCompletedDepth(count - 1),2} "
            + $"after {elapsed.TotalMilliseconds,6:F1} ms, {engine.Nodes / elapsed.TotalMicroseconds:F2} million nodes a second, "
            + $"{allocated} bytes allocated";
    }
}
