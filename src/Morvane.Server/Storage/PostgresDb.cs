namespace Morvane.Server.Storage;

/// <summary>The tables in a PostgreSQL database.</summary>
internal sealed class PostgresDb(DbContextOptions<PostgresDb> options) : MorvaneDb(options)
{
    /// <summary>
    /// Text compares byte by byte, as in SQLite, whatever the database's locale: orders stay the same on both, and the indexes over ids
    /// and names stay quick.
    /// </summary>
    protected override void ConfigureConventions(ModelConfigurationBuilder configurationBuilder) =>
        configurationBuilder.Properties<string>().UseCollation("C");
}
