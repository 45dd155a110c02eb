using Microsoft.EntityFrameworkCore.Design;

namespace Morvane.Server.Storage;

/// <summary>Lets the migration tool see the tables without starting a server.</summary>
internal sealed class DesignTimeDb : IDesignTimeDbContextFactory<MorvaneDb>
{
    public MorvaneDb CreateDbContext(string[] args) => new(SqliteProvider.OptionsFor(SqliteProvider.InMemory));
}
