using Morvane.Server.Storage;

namespace Morvane.Server.Tests;

public sealed class DatabaseTests : IAsyncDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("database-").FullName;
    private readonly Database database;

    public DatabaseTests() => database = new Database(new SqliteProvider(Path.Combine(folder, "test.db")));

    public async ValueTask DisposeAsync()
    {
        await database.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Whose matches are being taken up is read while thousands of players sign in, each of whom waits for it.</summary>
    [Fact]
    public async Task AReadThatThousandsAwaitGoesAheadOfThoseWaitingTheirTurn()
    {
        var ended = TestContext.Current.CancellationToken;
        await database.Ready.WaitAsync(Bound, ended);
        using var gate = new ManualResetEventSlim();
        var entered = 0;
        int Held(MorvaneDb db)
        {
            Interlocked.Increment(ref entered);
            gate.Wait(ended);
            return db.Accounts.Count();
        }

        // A read runs on the thread that asks once its turn comes, so each that holds its turn asks from a thread of its own.
        var holding = Enumerable.Range(0, Database.ReadsAtOnce).Select(_ => Task.Run(() => database.ReadAsync(Held), ended)).ToList();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref entered) == Database.ReadsAtOnce, Bound));
        var waiting = database.ReadAsync(db => db.Accounts.Count());

        Assert.Equal(0, await database.ReadAsync(db => db.Accounts.Count(), isAwaited: true).WaitAsync(Bound, ended));
        Assert.False(waiting.IsCompleted); // Every turn is taken.

        gate.Set();
        await Task.WhenAll(holding).WaitAsync(Bound, ended);
        Assert.Equal(0, await waiting.WaitAsync(Bound, ended));
    }
}
