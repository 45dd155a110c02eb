namespace Morvane.ChessEngine.Tests;

/// <summary>
/// Guards the engine's strength: positions from the bots' own games in which one move is clearly best, each searched by the full
/// engine for a fixed number of nodes. A change that costs about a hundred points, as halving the nodes does, solves too few.
/// </summary>
public class StrengthGateTests
{
    /// <summary>The nodes for each position, 20 000, are this rate times the think time.</summary>
    private const int NodesPerMillisecond = 200, ThinkTime = 100;

    /// <summary>At these nodes the engine solved 241 positions of the 300, at half of them 230.</summary>
    private const double LeastShare = 0.78;

    [Fact]
    public void TheFullEngineFindsTheClearlyBestMoves()
    {
        var positions = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "StrengthGate.txt"))
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split(';'))
            .ToList();

        var solved = positions.AsParallel().WithDegreeOfParallelism(4).Count(position =>
        {
            var engine = Engines.Create(candidates: 1, nodesPerMillisecond: NodesPerMillisecond);
            engine.Analyse(position[0], ThinkTime);
            return engine.GetMove(0) == position[1];
        });

        Assert.True(positions.Count >= 200, "The gate has lost its positions.");
        Assert.True(
            solved >= LeastShare * positions.Count, $"Solved {solved} of {positions.Count}, fewer than {LeastShare:P0}.");
    }
}
