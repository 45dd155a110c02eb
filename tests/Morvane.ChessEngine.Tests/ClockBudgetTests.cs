using Morvane.ChessEngine.Board;
using Morvane.ChessEngine.Searching;

namespace Morvane.ChessEngine.Tests;

public class ClockBudgetTests
{
    /// <summary>Time left and increment, and the budget they give: soft limit, hard stop.</summary>
    public static TheoryData<int, int, int, int> Clocks => new()
    {
        { 1, 0, 1, 1 },
        { 40, 600, 1, 1 },
        { 60, 0, 1, 2 },
        { 150, 0, 3, 9 },
        { 300, 600, 62, 62 },
        { 300, 0, 8, 24 },
        { 559, 600, 127, 127 },
        { 1000, 100, 106, 237 },
        { 2000, 2000, 487, 487 },
        { 5000, 600, 615, 1237 },
        { 60_000, 600, 2448, 7344 },
        { 60_000, 0, 1998, 5994 },
    };

    [Theory, MemberData(nameof(Clocks))]
    public void AMoveSpendsFromTheTimeLeftAloneAndStopsAMarginShortOfIt(int left, int increment, int shortest, int longest)
    {
        var budget = ClockBudget.Of(left, increment);
        Assert.Equal((shortest, longest), (budget.Shortest, budget.Longest));
        Assert.InRange(budget.Shortest, 1, budget.Longest);
        if (left > ClockBudget.Margin)
            Assert.True(budget.Longest + ClockBudget.Margin <= left, $"{budget.Longest} ms of {left} left");
    }

    [Theory, MemberData(nameof(Clocks))]
    public void ASearchOnThatBudgetBreaksOffAtItsHardStop(int left, int increment, int shortest, int longest)
    {
        // Counted in nodes, so that the search's own reckoning of its time is what is held against the budget. It looks at the
        // time every 256 nodes, and not before 2048 at the first depth, which it owes a move.
        const int NodesPerMillisecond = 200, BetweenLooks = 256, FirstLook = 2048;
        var search = new Search(1, TimeProvider.System, NodesPerMillisecond);
        var budget = ClockBudget.Of(left, increment);
        var limits = new SearchLimits(1, budget.Shortest, budget.Longest);
        search.Run(Assert.NotNull(Position.Parse(Engines.Tangled)), limits, TestContext.Current.CancellationToken);
        Assert.InRange(search.Nodes, 1, Math.Max(longest * NodesPerMillisecond, FirstLook) + BetweenLooks);
        Assert.True(shortest <= longest);
    }
}
