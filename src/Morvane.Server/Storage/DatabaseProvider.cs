using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.EntityFrameworkCore.Storage;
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
