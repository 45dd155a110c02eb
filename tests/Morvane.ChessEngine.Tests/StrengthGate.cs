using System.Globalization;

using Morvane.ChessEngine;

namespace Morvane.ChessEngine.Tests;

/// <summary>
/// How the full engine fares on the strength gate's positions, each searched for a fixed number of nodes: the credit that the
/// referee gave the moves it plays, and how closely the order of its values follows the order of the referee's. Its file holds a
/// position to a line, as FEN;value;move credit;move credit;..., the value in centipawns for the side to move.
/// </summary>
internal static class StrengthGate
{
    /// <summary>What the referee's best move earns.</summary>
    public const int FullCredit = 10;

    /// <summary>The positions of a gate file, each split at its semicolons.</summary>
    public static List<string[]> Read(string path) =>
        [.. File.ReadLines(path).Where(line => !line.StartsWith('#')).Select(line => line.Split(';'))];

    /// <summary>The share of the full credit earned, and the rank correlation of the engine's values with the referee's.</summary>
    public static (double Share, double Agreement) Score(List<string[]> positions, int nodes, int threads)
    {
        var answers = positions.AsParallel().AsOrdered().WithDegreeOfParallelism(threads).Select(position =>
        {
            // The think time is a hundred milliseconds of nodes.
            var engine = new Engine(TimeProvider.System, new Random(1), nodesPerMillisecond: nodes / 100);
            engine.Initialize(hashMegabytes: 1, maxMoveCount: 1);
            engine.GenerateMoves(position[0], 100, 101, Engine.FullStrengthElo, useOpeningBook: false);
            var played = engine.GetMove(0);
            var credit = position.Skip(2).Select(move => move.Split(' ')).Where(move => move[0] == played)
                .Sum(move => int.Parse(move[1], CultureInfo.InvariantCulture));
            var referee = double.Parse(position[1], CultureInfo.InvariantCulture);
            return (Credit: credit, Value: (double)engine.GetMoveScore(0), Referee: referee);
        }).ToList();

        var share = (double)answers.Sum(answer => answer.Credit) / (FullCredit * positions.Count);
        return (share, RankCorrelation([.. answers.Select(answer => answer.Value)], [.. answers.Select(answer => answer.Referee)]));
    }

    /// <summary>Spearman's coefficient: 1 where two lists put their entries in the same order, 0 where the orders are unrelated.</summary>
    private static double RankCorrelation(double[] first, double[] second)
    {
        var (a, b, mean) = (Ranks(first), Ranks(second), (first.Length - 1) / 2.0);
        var product = a.Zip(b, (x, y) => (x - mean) * (y - mean)).Sum();
        return product / Math.Sqrt(a.Sum(x => (x - mean) * (x - mean)) * b.Sum(y => (y - mean) * (y - mean)));

        static double[] Ranks(double[] values)
        {
            var ranks = new double[values.Length];
            var order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
            for (var i = 0; i < order.Length; i++)
                ranks[order[i]] = i;
            return ranks;
        }
    }
}
