using Morvane.Server.Matches;

namespace Morvane.Server.Tests.Matches;

/// <summary>Players signing in while thousands of stored matches open: each waits for his own and no longer.</summary>
public class MatchOpeningTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task APlayerWaitsForHisOwnMatchToOpenAndNoneElse()
    {
        var opening = new MatchRegistry.Opening();
        var beforeKnown = opening.OpenedForAsync("stranger");
        Assert.False(beforeKnown.IsCompleted); // Whose the matches are is not known yet.

        opening.Know(["first", "second", "third", "fourth"]);
        await beforeKnown.WaitAsync(Bound, TestContext.Current.CancellationToken);
        await opening.OpenedForAsync("stranger").WaitAsync(Bound, TestContext.Current.CancellationToken);

        var (first, third) = (opening.OpenedForAsync("first"), opening.OpenedForAsync("third"));
        Assert.False(first.IsCompleted);
        opening.OpenedFor(["first", "second"]);
        await first.WaitAsync(Bound, TestContext.Current.CancellationToken);
        await opening.OpenedForAsync("second").WaitAsync(Bound, TestContext.Current.CancellationToken);
        Assert.False(third.IsCompleted);

        opening.Done(); // The rest could not be opened: nobody waits for them any more.
        await third.WaitAsync(Bound, TestContext.Current.CancellationToken);
    }
}
