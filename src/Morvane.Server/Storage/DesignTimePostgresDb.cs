using Microsoft.EntityFrameworkCore.Design;

namespace Morvane.Server.Storage;

/// <summary>The same for the PostgreSQL tables, which needs no server either.</summary>
internal sealed class DesignTimePostgresDb : IDesignTimeDbContextFactory<PostgresDb>
{
    public PostgresDb CreateDbContext(string[] args) => new(PostgresProvider.OptionsFor("Host=localhost"));
}
