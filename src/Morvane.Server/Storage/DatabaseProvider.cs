using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;
using Morvane.Server.Storage.Compiled;
using Npgsql;

namespace Morvane.Server.Storage;

/// <summary>What differs between the databases that may hold the tables: a SQLite file of the data folder, or PostgreSQL.</summary>
internal abstract class DatabaseProvider
{
    /// <summary>The writer, which stays the same for the life of the database.</summary>
    public abstract MorvaneDb CreateWriter();

    /// <summary>Contexts for reads, each used for one read and then returned.</summary>
    public abstract Func<MorvaneDb> CreateReaders();

    /// <summary>Brings the tables up to date; runs once, on the writer, before anything else uses the database.</summary>
    public abstract void Prepare(MorvaneDb writer);

    /// <param name="isDurable">
    /// The commit waits until it is on the disk and survives a power cut; otherwise only the death of the process.
    /// </param>
    public abstract IDbContextTransaction BeginWrite(MorvaneDb writer, bool isDurable);

    /// <summary>Lets go of the connections that are kept for later.</summary>
    public abstract void Close();

    public static Task<T> OnOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static DbContextOptions<T> OptionsFor<T>(Func<DbContextOptionsBuilder<T>, DbContextOptionsBuilder<T>> use)
        where T : DbContext => use(new DbContextOptionsBuilder<T>())
        .ConfigureWarnings(warnings => warnings.Ignore(RelationalEventId.PendingModelChangesWarning)) // Slow; a test checks it instead.
        .Options;

    /// <summary>Asks in plain SQL, which is much quicker than letting the migrator find that it has nothing to do.</summary>
    protected static bool IsUpToDate(MorvaneDb db, string historyTables) =>
        Count(db.Database.GetDbConnection(), historyTables) > 0
        && Count(db.Database.GetDbConnection(), "\"__EFMigrationsHistory\"") == db.Database.GetMigrations().Count();

    protected static long Count(DbConnection connection, string rows)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM {rows}";
        return command.ExecuteScalar() is long count ? count : 0;
    }
}

/// <summary>The data folder's own file. Writes that need not survive a power cut do not wait for the disk.</summary>
internal sealed class SqliteProvider : DatabaseProvider
{
    public const string InMemory = "Data Source=:memory:";

    private static readonly Lazy<bool> WarmedUp = new(StartWarmingUp);

    private readonly string connectionString;
    private readonly DbContextOptions<MorvaneDb> options;

    /// <summary>Touched only by the writer, in its turn.</summary>
    private bool isWritingDurably;

    public SqliteProvider(string file)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = file }.ToString();
        options = CompiledOptionsFor(connectionString);
        _ = WarmedUp.Value;

        // A file that is no database, or cannot be opened, fails the start and not every later request.
        using var probe = new SqliteConnection(connectionString);
        probe.Open();
        Count(probe, "sqlite_master");
    }

    /// <summary>With the model built from the entities, as the migration tool and the tests that check the tables see it.</summary>
    public static DbContextOptions<MorvaneDb> OptionsFor(string connectionString) =>
        OptionsFor<MorvaneDb>(builder => builder.UseSqlite(connectionString));

    /// <summary>
    /// With the model compiled ahead, which a start would otherwise spend half a second building; made again with the command that
    /// docs/server.md gives whenever the tables change.
    /// </summary>
    public static DbContextOptions<MorvaneDb> CompiledOptionsFor(string connectionString) =>
        OptionsFor<MorvaneDb>(builder => builder.UseSqlite(connectionString).UseModel(MorvaneDbModel.Instance));

    public override MorvaneDb CreateWriter() => new(options);

    public override Func<MorvaneDb> CreateReaders() => new PooledDbContextFactory<MorvaneDb>(options).CreateDbContext;

    public override void Prepare(MorvaneDb writer)
    {
        writer.Database.OpenConnection();

        // With a write-ahead log a commit survives the death of the process without waiting for the disk; each write says
        // whether it must wait for it. The lock table is what a migration leaves behind when it is killed; it would block the next
        // one for ever.
        writer.Database.ExecuteSqlRaw(
            "PRAGMA synchronous = NORMAL; PRAGMA journal_mode = WAL; DROP TABLE IF EXISTS __EFMigrationsLock;");
        if (!IsUpToDate(writer, "sqlite_master WHERE name = '__EFMigrationsHistory'"))
            writer.Database.Migrate();
    }

    public override IDbContextTransaction BeginWrite(MorvaneDb writer, bool isDurable)
    {
        if (isDurable != isWritingDurably)
        {
            writer.Database.ExecuteSqlRaw(isDurable ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
            isWritingDurably = isDurable;
        }

        return writer.Database.BeginTransaction();
    }

    public override void Close()
    {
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
                using var db = new MorvaneDb(CompiledOptionsFor(InMemory));
                use(db);
                return true;
            }
            catch (Exception error) when (error is SqliteException or DbUpdateException)
            {
                return false; // It has no tables.
            }
        });
    }
}

/// <summary>
/// A PostgreSQL database, which the migrations create if it is missing. Connections are taken from a pool for each read and each
/// write, so the server carries on after the database server has restarted.
/// </summary>
internal sealed class PostgresProvider : DatabaseProvider
{
    /// <summary>The advisory lock that the servers on one database hold while they bring its tables up to date.</summary>
    private const long MigrationLock = 0x4C756D617265;

    private readonly string connectionString;
    private readonly DbContextOptions<PostgresDb> options;

    public PostgresProvider(string connectionString)
    {
        this.connectionString = connectionString = WithPreparedQueries(connectionString);
        options = OptionsFor(connectionString);

        // A server that cannot be reached, or that refuses the log-in, fails the start and not every later request.
        using var probe = new NpgsqlConnection(connectionString);
        try
        {
            probe.Open();
        }
        catch (PostgresException error) when (error.SqlState == PostgresErrorCodes.InvalidCatalogName)
        {
            // The database does not exist yet.
        }
    }

    /// <summary>
    /// The same few queries come again and again: unless the connection string says otherwise, each connection keeps them prepared,
    /// which spares the database server planning them every time.
    /// </summary>
    public static string WithPreparedQueries(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return given.ContainsKey("Max Auto Prepare") || given.ContainsKey("MaxAutoPrepare")
            ? connectionString
            : new NpgsqlConnectionStringBuilder(connectionString) { MaxAutoPrepare = 64 }.ConnectionString;
    }

    public static DbContextOptions<PostgresDb> OptionsFor(string connectionString) =>
        OptionsFor<PostgresDb>(builder => builder.UseNpgsql(connectionString));

    public override MorvaneDb CreateWriter() => new PostgresDb(options);

    public override Func<MorvaneDb> CreateReaders() => new PooledDbContextFactory<PostgresDb>(options).CreateDbContext;

    public override void Prepare(MorvaneDb writer)
    {
        var creator = writer.Database.GetService<IRelationalDatabaseCreator>();
        if (!creator.Exists())
        {
            try
            {
                creator.Create();
            }
            catch (PostgresException error) when (error.SqlState == PostgresErrorCodes.DuplicateDatabase)
            {
                // Another server sharing the database made it meanwhile.
            }
        }

        writer.Database.OpenConnection();
        try
        {
            // Servers that start together on one database take turns; those that come later find nothing left to do.
            writer.Database.ExecuteSqlRaw($"SELECT pg_advisory_lock({MigrationLock})");
            try
            {
                if (!IsUpToDate(writer, "pg_tables WHERE schemaname = current_schema() AND tablename = '__EFMigrationsHistory'"))
                    writer.Database.Migrate();
            }
            finally
            {
                writer.Database.ExecuteSqlRaw($"SELECT pg_advisory_unlock({MigrationLock})");
            }
        }
        finally
        {
            writer.Database.CloseConnection();
        }
    }

    /// <summary>Whether a commit waits for the disk is said in each transaction, whatever the database server's own setting.</summary>
    public override IDbContextTransaction BeginWrite(MorvaneDb writer, bool isDurable)
    {
        var transaction = writer.Database.BeginTransaction();
        try
        {
            writer.Database.ExecuteSqlRaw(isDurable ? "SET LOCAL synchronous_commit = on" : "SET LOCAL synchronous_commit = off");
            return transaction;
        }
        catch
        {
            transaction.Dispose();
            throw;
        }
    }

    public override void Close()
    {
        using var connection = new NpgsqlConnection(connectionString);
        NpgsqlConnection.ClearPool(connection);
    }
}
