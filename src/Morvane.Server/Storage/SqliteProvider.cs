using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;
using Morvane.Server.Storage.Compiled;

namespace Morvane.Server.Storage;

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
