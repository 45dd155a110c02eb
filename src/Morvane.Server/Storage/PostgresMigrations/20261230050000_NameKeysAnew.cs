using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Morvane.Server.Storage.PostgresMigrations;

/// <summary>Names are compared by Unicode's skeleton from here on: the keys kept so far are made again at the next start.</summary>
[DbContext(typeof(PostgresDb))]
[Migration("20261230050000_NameKeysAnew")]
public sealed class NameKeysAnew : Migration
{
    protected override void Up(MigrationBuilder migrationBuilder) => migrationBuilder.Sql("""UPDATE "Accounts" SET "NameKey" = ''""");
}
