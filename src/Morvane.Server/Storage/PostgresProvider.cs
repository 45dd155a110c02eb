using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;
using Npgsql;

namespace Morvane.Server.Storage;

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
