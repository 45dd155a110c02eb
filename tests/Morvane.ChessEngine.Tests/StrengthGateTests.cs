namespace Morvane.ChessEngine.Tests;

/// <summary>
/// Guards the engine's strength on quiet, balanced positions from the bots' own games, each searched by the full engine for a fixed
/// number of nodes. The referee's deep search scored each position and its best moves: the move the engine plays earns full credit
/// if it is the referee's best, less for one of the next best, nothing otherwise. No move wins material outright, so a weaker
/// judgement of the position shows as well as a shallower search: in the moves chosen, and in the order in which the engine's
/// values put the positions beside the referee's. Its mobility or its king safety taken away, or half the nodes, fall short.
/// </summary>
public class StrengthGateTests
{
    private const int Nodes = 40_000, Threads = 4;

    /// <summary>
    /// At these nodes the engine earns 72.1% of the credit, and its values rank with the referee's at 0.715. Half the nodes make
    /// that 71.1% and 0.685, no mobility 71.3% and 0.673, no king safety 70.8% and 0.668: the choice of move moves little, the
    /// judgement of the positions a good deal, so the credit asked for only keeps the moves from falling far behind.
    /// </summary>
    private const double LeastShare = 0.69, LeastAgreement = 0.70;

    [Fact]
    public void TheFullEngineChoosesAndJudgesQuietPositionsMuchAsTheRefereeDoes()
    {
        var positions = StrengthGate.Read(Path.Combine(AppContext.BaseDirectory, "StrengthGate.txt"));
        var (share, agreement) = StrengthGate.Score(positions, Nodes, Threads);

        Assert.True(positions.Count >= 1000, "The gate has lost its positions.");
        Assert.True(
            share >= LeastShare && agreement >= LeastAgreement,
            $"Earned {share:P2} of the credit (at least {LeastShare:P2}); values ranked like the referee's {agreement:F4} "
            + $"(at least {LeastAgreement:F4}).");
    }
}
