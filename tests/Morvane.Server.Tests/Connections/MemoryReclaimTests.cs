using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Morvane.Server.Connections;
using Morvane.Server.Hosting;

namespace Morvane.Server.Tests.Connections;

public sealed class MemoryReclaimTests
{
    private const long Megabyte = 1024 * 1024;

    private readonly FakeTimeProvider time = new();
    private int collections;

    [Fact]
    public void ConnectionsThatHeldNextToNothingMakeNoCollectionHoweverOftenTheyComeBack()
    {
        var reclaim = Reclaim();

        // Three connections of one address that never sign in, closed and back again every 20 s, for ten minutes.
        for (var round = 0; round < 30; round++)
        {
            for (var connection = 0; connection < 3; connection++)
                reclaim.AfterDrop(64 * 1024);
            time.Advance(TimeSpan.FromSeconds(20));
        }

        Assert.Equal(0, collections);
    }

    [Fact]
    public void HoardersDroppedTogetherAreCollectedForOnceSoonAfterAndAgainOnlyAfterAPause()
    {
        var reclaim = Reclaim();

        // Hoarders that held 5 MB each, dropped one after another: the seventh brings the drops past what is worth a collection.
        for (var hoarder = 0; hoarder < 6; hoarder++)
            reclaim.AfterDrop(5 * Megabyte);
        time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(0, collections);

        reclaim.AfterDrop(5 * Megabyte);
        time.Advance(MemoryReclaim.Delay - TimeSpan.FromMilliseconds(100));
        reclaim.AfterDrop(50 * Megabyte);
        Assert.Equal(0, collections);
        time.Advance(TimeSpan.FromMilliseconds(200));
        Assert.Equal(1, collections);

        // More of them at once, a second later, wait for the pause between collections, and then make one more.
        time.Advance(TimeSpan.FromSeconds(1));
        reclaim.AfterDrop(40 * Megabyte);
        time.Advance(MemoryReclaim.Spacing - TimeSpan.FromSeconds(2));
        Assert.Equal(1, collections);
        time.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(2, collections);
        time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(2, collections);
    }

    private MemoryReclaim Reclaim() =>
        new(new ServerRuntime(time, null, 14, NullLogger<ServerRuntime>.Instance), () => collections++);
}
