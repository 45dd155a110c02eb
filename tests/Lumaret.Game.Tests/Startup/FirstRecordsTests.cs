namespace Lumaret.Game.Tests.Startup;

public sealed class FirstRecordsTests
{
    // A window has them described on a worker while it is put together, where no host is current and nothing may be made.
    [Fact]
    public async Task TheFirstRecordsAreDescribedOnAWorkerWithoutAHost() =>
        await Task.Run(() => RecordJson.Prepare(GameScene.FirstRecords), TestContext.Current.CancellationToken);
}
