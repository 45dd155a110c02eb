using Microsoft.EntityFrameworkCore.Design;

namespace Morvane.Server.Storage;

/// <summary>Lets the migration tool see the tables without starting a server.</summary>
internal sealed class DesignTimeDb : IDesignTimeDbContextFactory<MorvaneDb>
{
    public MorvaneDb CreateDbContext(string[] args) => new(SqliteProvider.OptionsFor(SqliteProvider.InMemory));
}

/// <summary>The same for the PostgreSQL tables, which needs no server either.</summary>
internal sealed class DesignTimePostgresDb : IDesignTimeDbContextFactory<PostgresDb>
{
    public PostgresDb CreateDbContext(string[] args) => new(PostgresProvider.OptionsFor("Host=localhost"));
}
