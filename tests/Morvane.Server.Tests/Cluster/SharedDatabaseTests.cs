/*
 * Runs two Database instances, each with its own PostgresProvider, against one newly made
 * PostgreSQL database and checks what WriteAsync does when a deadlock between them is broken. The
 * test forces the deadlock by letting two writers lock the same two rows in opposite order, once
 * with repeatable writes and once without. OpenAsync notes an instance before it awaits it, so
 * DisposeAsync also closes one that failed to open, and only then drops the database.
 */
using Microsoft.EntityFrameworkCore;
using Morvane.Server.Storage;

namespace Morvane.Server.Tests.Cluster;

/// <summary>Two servers that write to one PostgreSQL database at once, as the nodes of a cluster do.</summary>
[Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
public sealed class SharedDatabaseTests : IAsyncDisposable
{
    private readonly string database = TestPostgres.NewDatabase();
    private readonly List<Database> opened = [];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task OfTwoWritesThatDeadlockTheOneGivenUpRunsAgainWhenItMay(bool isRepeatable)
    {
        var (one, other) = (await OpenAsync(), await OpenAsync());
        await one.WriteAsync(db => db.Database.ExecuteSqlRaw(
            """CREATE TABLE "Pair" ("Id" integer PRIMARY KEY, "Count" integer NOT NULL); INSERT INTO "Pair" VALUES (1, 0), (2, 0)"""));

        // Each holds one row and then wants the other's, the first time it runs.
        using var bothHold = new Barrier(2);
        // One writer updates row 1 and then row 2, the other row 2 and then row 1. Each waits for
        // a lock that the other keeps until its transaction ends, so PostgreSQL has to end one of
        // them with an error.
        var writes = new[] { (one, First: 1, Then: 2), (other, First: 2, Then: 1) }.Select(writer => Task.Run(() =>
        {
            var attempts = 0;
            return writer.Item1.WriteAsync(
                db =>
                {
                    Add(db, writer.First);
                    // Only a writer's first run signals. A second run would wait at the barrier
                    // for a partner that has already passed it.
                    if (attempts++ == 0)
                        bothHold.SignalAndWait(TestContext.Current.CancellationToken);
                    Add(db, writer.Then);
                    return attempts;
                },
                isRepeatable: isRepeatable);
        })).ToArray();

        if (!isRepeatable)
        {
            await Assert.ThrowsAnyAsync<Exception>(() => Task.WhenAll(writes));
            Assert.Equal(1, writes.Count(write => write.IsFaulted));
            return;
        }

        // The survivor returns 1 and the writer that ran again returns 2; which is which is not
        // fixed, hence the sort.
        Assert.Equal([1, 2], (await Task.WhenAll(writes)).Order());
        // Each row has one from each writer. A 3 would mean that the abandoned run had left its
        // first update behind.
        Assert.Equal([2, 2], await one.ReadAsync(db => db.Database.SqlQueryRaw<int>("""SELECT "Count" AS "Value" FROM "Pair" """).ToList()));

        static void Add(MorvaneDb db, int row) =>
            db.Database.ExecuteSqlRaw("""UPDATE "Pair" SET "Count" = "Count" + 1 WHERE "Id" = {0}""", row);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var each in opened)
            await each.DisposeAsync();
        TestPostgres.Drop(database);
    }

    private async Task<Database> OpenAsync()
    {
        var opening = new Database(new PostgresProvider(database));
        opened.Add(opening);
        await opening.Ready;
        return opening;
    }
}
