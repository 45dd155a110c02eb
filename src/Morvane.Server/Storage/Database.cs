using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.EntityFrameworkCore.Infrastructure;

namespace Morvane.Server.Storage;

/// <summary>The SQLite file. Some reads run side by side; writes take turns, so a write may check and then change without a race.</summary>
internal sealed class Database : IAsyncDisposable
{
    public const string InMemory = "Data Source=:memory:";

    private static readonly Lazy<bool> WarmedUp = new(StartWarmingUp);

    private readonly SemaphoreSlim turn = new(1, 1);
    private readonly SemaphoreSlim reading = new(Math.Max(2, Environment.ProcessorCount / 2));
    private readonly string connectionString;
    private readonly Task<(MorvaneDb Writer, PooledDbContextFactory<MorvaneDb> Readers)> opening;
    private volatile bool isClosed;

    /// <summary>Touched only by the writer, in its turn.</summary>
    private bool isWritingDurably;

    public Database(string file)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = file }.ToString();
        _ = WarmedUp.Value;

        // A file that is no database, or cannot be opened, fails the start and not every later request.
        using (var probe = new SqliteConnection(connectionString))
        {
            probe.Open();
            Count(probe, "sqlite_master");
        }

        opening = OnOwnThread(Open);
    }

    /// <summary>Completes once the file is open and migrated.</summary>
    public Task Ready => opening;

    public static DbContextOptions<MorvaneDb> OptionsFor(string connectionString) => new DbContextOptionsBuilder<MorvaneDb>()
        .UseSqlite(connectionString)
        .ConfigureWarnings(warnings => warnings.Ignore(RelationalEventId.PendingModelChangesWarning)) // Slow; a test checks it instead.
        .Options;

    /// <summary>
    /// Reads hold the thread that they run on, so only some may run at once: a flood of calls that read leaves the other threads to the
    /// matches, and waits its turn.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<MorvaneDb, T> read)
    {
        var (_, readers) = await opening;
        await reading.WaitAsync();
        try
        {
            ObjectDisposedException.ThrowIf(isClosed, this);
            using var db = readers.CreateDbContext();
            db.ChangeTracker.QueryTrackingBehavior = QueryTrackingBehavior.NoTracking;
            return read(db);
        }
        finally
        {
            reading.Release();
        }
    }

    /// <summary>Runs in one transaction, which is committed before the result is returned.</summary>
    /// <param name="committed">Runs before the next write begins, for news that must go out in the order of the changes.</param>
    /// <param name="isDurable">
    /// The commit waits until it is on the disk and survives a power cut; otherwise only the death of the process.
    /// </param>
    public async Task<T> WriteAsync<T>(Func<MorvaneDb, T> write, Action<T>? committed = null, bool isDurable = true)
    {
        var (db, _) = await opening;
        await turn.WaitAsync();
        try
        {
            ObjectDisposedException.ThrowIf(isClosed, this);
            if (isDurable != isWritingDurably)
            {
                db.Database.ExecuteSqlRaw(isDurable ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
                isWritingDurably = isDurable;
            }

            db.ChangeTracker.Clear();
            using var transaction = db.Database.BeginTransaction();
            var result = write(db);
            db.SaveChanges();
            transaction.Commit();
            committed?.Invoke(result);
            return result;
        }
        finally
        {
            turn.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Task.WhenAny(opening);
        await turn.WaitAsync();
        isClosed = true;
        turn.Release();
        if (opening.IsCompletedSuccessfully)
            await opening.Result.Writer.DisposeAsync();
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// Compiling EF Core's code is most of a start. Its query and its update pipeline are independent of each other and of migrating,
    /// so each is run once against an empty database, on a thread of its own.
    /// </summary>
    private static bool StartWarmingUp()
    {
        string[] ids = [""];
        WarmUp(db => _ = db.Accounts.AsNoTracking().Where(account => ids.Contains(account.Id)).ToList());
        WarmUp(db =>
        {
            db.Add(new DeviceSecret("", "", FromLogIn: false));
            db.SaveChanges();
        });
        return true;

        static void WarmUp(Action<MorvaneDb> use) => OnOwnThread(() =>
        {
            try
            {
                using var db = new MorvaneDb(OptionsFor(InMemory));
                use(db);
                return true;
            }
            catch (Exception error) when (error is SqliteException or DbUpdateException)
            {
                return false; // It has no tables.
            }
        });
    }

    private static Task<T> OnOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Asks in plain SQL, which is much quicker than letting the migrator find that it has nothing to do.</summary>
    private static bool IsUpToDate(MorvaneDb db) =>
        Count(db.Database.GetDbConnection(), "sqlite_master WHERE name = '__EFMigrationsHistory'") > 0
        && Count(db.Database.GetDbConnection(), "__EFMigrationsHistory") == db.Database.GetMigrations().Count();

    private static long Count(DbConnection connection, string rows)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM {rows}";
        return command.ExecuteScalar() is long count ? count : 0;
    }

    private (MorvaneDb, PooledDbContextFactory<MorvaneDb>) Open()
    {
        var options = OptionsFor(connectionString);
        var writer = new MorvaneDb(options);
        try
        {
            writer.Database.OpenConnection();

            // With a write-ahead log a commit survives the death of the process without waiting for the disk; each write says
            // whether it must wait for it. The lock table is what a migration leaves behind when it is killed; it would block the next
            // one for ever.
            writer.Database.ExecuteSqlRaw(
                "PRAGMA synchronous = NORMAL; PRAGMA journal_mode = WAL; DROP TABLE IF EXISTS __EFMigrationsLock;");
            if (!IsUpToDate(writer))
                writer.Database.Migrate();
            return (writer, new PooledDbContextFactory<MorvaneDb>(options));
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }
}
