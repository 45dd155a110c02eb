using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Morvane.Server.Connections;
using Connection = Morvane.Server.Connections.Connection;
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

    [Theory]
    [InlineData("its answer not taken in within the time to send")]
    [InlineData("closed by the client")]
    [InlineData("dropped past the bound of what is held")]
    public async Task WhatAClientThatDidNotReadHeldIsCollectedForHoweverItIsClosed(string closing)
    {
        var runtime = new ServerRuntime(time, null, 14, NullLogger<ServerRuntime>.Instance);
        var reclaim = new MemoryReclaim(runtime, () => collections++);
        var output = new UnreadOutput(new ServerSettings());
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sendTime = closing.StartsWith("its answer", StringComparison.Ordinal) ? TimeSpan.Zero : TimeSpan.FromMinutes(10);
        var connection = new Connection(
            NeverReads.Client(), System.Net.IPAddress.Loopback, () => closed.TrySetResult(), null, runtime, TimeSpan.FromMinutes(1),
            sendTime, output, reclaim);

        // One answer that counts for more than a collection is worth, waiting for a client that never reads it.
        _ = connection.AnswerAsync(2, new Reply(ClientStatusCode.Ok, new string('x', (int)(MemoryReclaim.WorthBytes / 3) + 1)));
        if (closing.StartsWith("closed", StringComparison.Ordinal))
            connection.Close();
        else if (closing.StartsWith("dropped", StringComparison.Ordinal))
            connection.Drop();
        else
            await closed.Task;

        Assert.Equal(0, output.Total);
        time.Advance(MemoryReclaim.Delay);
        Assert.Equal(1, collections);
    }

    private MemoryReclaim Reclaim() =>
        new(new ServerRuntime(time, null, 14, NullLogger<ServerRuntime>.Instance), () => collections++);
}
