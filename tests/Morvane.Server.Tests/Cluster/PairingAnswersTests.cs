using Microsoft.Extensions.Time.Testing;
using Morvane.Cluster;

namespace Morvane.Server.Tests.Cluster;

/// <summary>The queue asks a node that answered too late again: the node opens the pairing's match once and gives every call that answer.</summary>
public sealed class PairingAnswersTests
{
    private readonly FakeTimeProvider time = new();

    [Fact]
    public async Task APairingAskedAgainWhileItOpensOrAfterIsOpenedOnceAndAnsweredAlike()
    {
        var answers = new PairingAnswers<Found>(time, TimeSpan.FromMinutes(10));
        var (pairing, opened) = (Guid.NewGuid(), 0);
        using var opening = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var first = Task.Run(() => answers.Answer(pairing, () =>
        {
            Interlocked.Increment(ref opened);
            opening.Set();
            release.Wait(TestContext.Current.CancellationToken);
            return Found.Opened;
        }));
        opening.Wait(TestContext.Current.CancellationToken);

        // Asked again while the first call still opens the match: the search is no longer there, yet the answer is not "gone".
        var again = answers.Answer(pairing, () => Found.SeekerGone);
        Assert.False(again.IsCompleted);
        release.Set();
        Assert.Equal(Found.Opened, await first);
        Assert.Equal(Found.Opened, await again);
        Assert.Equal(Found.Opened, await answers.Answer(pairing, () => Found.SeekerGone));
        Assert.Equal(1, opened);

        // Another pairing of the same players is a match of its own.
        Assert.Equal(Found.OpponentGone, await answers.Answer(Guid.NewGuid(), () => Found.OpponentGone));
    }

    [Fact]
    public async Task AnAnswerIsKeptForItsTimeAndAFailedOpeningIsAnsweredAsFailed()
    {
        var answers = new PairingAnswers<Found>(time, TimeSpan.FromMinutes(10));
        var (kept, failed) = (Guid.NewGuid(), Guid.NewGuid());
        await answers.Answer(kept, () => Found.Opened);
        await Assert.ThrowsAsync<InvalidOperationException>(() => answers.Answer(failed, () => throw new InvalidOperationException()));
        await Assert.ThrowsAsync<InvalidOperationException>(() => answers.Answer(failed, () => Found.Opened));

        time.Advance(TimeSpan.FromMinutes(9));
        Assert.Equal(Found.Opened, await answers.Answer(kept, () => Found.SeekerGone));
        time.Advance(TimeSpan.FromMinutes(2));
        await answers.Answer(Guid.NewGuid(), () => Found.Opened);
        Assert.Equal(1, answers.Count);
    }
}
