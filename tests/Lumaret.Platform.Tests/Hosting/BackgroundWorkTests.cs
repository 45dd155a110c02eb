namespace Lumaret.Platform.Tests.Hosting;

public sealed class BackgroundWorkTests
{
    // A driver steps the clock on as soon as the run is idle; a frame that then still found the work's task unfinished would
    // wait a whole frame for nothing, and on a busy machine a start-up waiting on such a task could see seconds pass.
    [Fact]
    public void WorkCountsAsUnderWayUntilItsTaskHasFinished()
    {
        var work = new BackgroundWork();
        for (var run = 0; run < 20_000; run++)
        {
            var task = work.Run(() => { });
            while (!work.IsIdle)
                Thread.SpinWait(1);

            Assert.True(task.IsCompleted, $"idle before run {run} had finished");
        }
    }

    [Fact]
    public void WorkThatFailsStillEndsAndKeepsItsError()
    {
        var work = new BackgroundWork();
        var task = work.Run(() => throw new InvalidOperationException("broken"));
        while (!work.IsIdle)
            Thread.SpinWait(1);

        Assert.True(task.IsFaulted);
        Assert.Equal("broken", task.Exception?.InnerException?.Message);
    }
}
