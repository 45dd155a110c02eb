using Morvane.Server.Matches;

namespace Morvane.Server.Tests.Matches;

/// <summary>Players signing in while thousands of stored matches open: each waits for his own and no longer.</summary>
public class MatchOpeningTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task APlayerOpensHisOwnMatchAndWaitsForNoneElse()
    {
        var ended = TestContext.Current.CancellationToken;
        var opening = new MatchRegistry.Opening();
        var stranger = opening.OpenedForAsync("stranger");
        Assert.False(stranger.IsCompleted); // Whose the matches are is not known yet.

        opening.Know(["first", "second", "third", "fourth"]);
        await stranger.WaitAsync(Bound, ended);
        var first = opening.OpenedForAsync("first");
        Assert.False(first.IsCompleted); // Known, but not yet ready to open.

        var opened = new List<string>();
        MatchRegistry.Opening.Match Opener(string name) => new(() =>
        {
            lock (opened)
                opened.Add(name);
        });
        var (ours, theirs) = (Opener("ours"), Opener("theirs"));
        opening.Ready(new Dictionary<string, MatchRegistry.Opening.Match>
        {
            ["first"] = ours,
            ["second"] = ours,
            ["third"] = theirs,
            ["fourth"] = theirs,
        });
        await first.WaitAsync(Bound, ended);
        await opening.OpenedForAsync("second").WaitAsync(Bound, ended);
        Assert.Equal(["ours"], opened); // Opened by its player, before the opening came to it, and once.

        ours.Open(); // The opening comes to it.
        opening.Done(); // The opening ended before the other: it stays shut, and nobody waits for it.
        await opening.OpenedForAsync("third").WaitAsync(Bound, ended);
        theirs.Open();
        Assert.Equal(["ours"], opened);
    }
}
