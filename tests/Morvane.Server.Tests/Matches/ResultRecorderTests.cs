using Microsoft.Extensions.DependencyInjection;
using Morvane.Server.Hosting;
using Morvane.Server.Matches;
using Morvane.Server.Storage;
using Npgsql;
using static Morvane.Protocol.Enumerations.ClientBoardState;

namespace Morvane.Server.Tests.Matches;

/// <summary>
/// A thousand games that end at once, as those of a node that takes up matches whose players never come back, queue behind a write that
/// holds the database; once it lets go, they are stored a batch at a time.
/// </summary>
public sealed class ResultRecorderTests : IDisposable
{
    private const int Games = 1000;

    private readonly World world = new();
    private readonly ManualResetEventSlim letGo = new();

    public void Dispose()
    {
        letGo.Set();
        world.Dispose();
        letGo.Dispose();
    }

    [Fact]
    public void AnotherWriteWaitsForOneBatchOfResultsAtMostAndTheyAreAllStored()
    {
        var holding = HoldTheDatabase();
        var results = EndGames();
        var other = Database.WriteAsync(db => db.FinishedGames.Count());
        letGo.Set();
        World.Wait(holding);

        Assert.InRange(World.Wait(other), 0, ResultRecorder.Batch);
        Assert.All(World.Wait(Task.WhenAll(results)), records => Assert.NotNull(records));
        Assert.Equal(Games, world.Query(db => db.FinishedGames.Count()));
    }

    [Fact]
    public void AServerThatStopsStoresNoMoreBatchesAndAnswersTheRestAsUnstored()
    {
        var holding = HoldTheDatabase();
        var results = EndGames();
        world.Server.Services.GetRequiredService<ServerRuntime>().Stop();
        letGo.Set();
        World.Wait(holding);

        var records = World.Wait(Task.WhenAll(results));
        var stored = world.Query(db => db.FinishedGames.Count());
        Assert.InRange(stored, 0, ResultRecorder.Batch);
        Assert.Equal(Games - stored, records.Count(answer => answer is null));
    }

    /// <summary>
    /// A result that meets the database away, here as connections that it has closed, waits until it can be stored, and the end of its
    /// game is told only then: told as unstored, it would be lost with the match that the journal then forgets.
    /// </summary>
    [Fact]
    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public void AResultThatMeetsTheDatabaseAwayIsStoredOnceItCanBeAndOnlyThenTold()
    {
        using var postgres = new World(Storage.PostgreSql);
        postgres.Log.Expect("could not be stored");
        var (white, black) = postgres.Match();
        postgres.Play(white, black, "e2e4 e7e5 f1c4 b8c6 d1h5 g8f6");
        using (var other = new NpgsqlConnection(postgres.Postgres))
        {
            other.Open();
            using var close = new NpgsqlCommand(
                "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = current_database() AND pid <> pg_backend_pid()",
                other);
            Assert.NotEqual(0L, close.ExecuteScalar());
        }

        white.Move("h5f7");
        postgres.Advance(2);

        Assert.Equal((CHECK_MATE, ClientPlayerInfoState.Updated), (black.State, black.Api.GetPlayerInfoState()));
        Assert.Equal(1, postgres.Query(db => db.FinishedGames.Count()));
    }

    private Database Database => world.Server.Services.GetRequiredService<Database>();

    /// <summary>A write that holds the database until the test lets go, begun before anything else asks for it.</summary>
    private Task<int> HoldTheDatabase()
    {
        using var begun = new ManualResetEventSlim();
        var holding = Task.Run(() => Database.WriteAsync(_ =>
        {
            begun.Set();
            letGo.Wait(TestContext.Current.CancellationToken);
            return 0;
        }));
        begun.Wait(TestContext.Current.CancellationToken);
        return holding;
    }

    private List<Task<ClientPlayerInfo[]?>> EndGames()
    {
        var recorder = world.Server.Services.GetRequiredService<ResultRecorder>();
        var terms = new MatchTerms(
            (int)World.Blitz,
            new GameMode(TimeSpan.FromMinutes(3), TimeSpan.Zero, 1, ClientMatchGameModeType.Default),
            IsRated: true,
            world.Server.Services.GetRequiredService<RemoteConfiguration>().Rules);
        return [.. Enumerable.Range(1, Games).Select(index => recorder.RecordAsync(
            new FinishedGame((ulong)index << 1, 0, $"white-{index}", $"black-{index}", $"white-{index}", ClientBoardState.AUTORESIGN, "e2e4", 0),
            terms,
            [new PlayerCard($"white-{index}", "", default, "{}"), new PlayerCard($"black-{index}", "", default, "{}")]))];
    }
}
