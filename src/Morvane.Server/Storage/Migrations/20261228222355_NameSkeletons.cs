using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class NameSkeletons : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Accounts_NameKey",
                table: "Accounts");

            // Names are compared by what they look like now, and two that look alike may both be kept from before. Letters beyond
            // ASCII keep the key they had.
            migrationBuilder.Sql("""
                UPDATE Accounts SET NameKey =
                    replace(replace(replace(replace(replace(lower(NameKey), '0', 'o'), '1', 'l'), 'i', 'l'), 'rn', 'm'), 'vv', 'w');
                """);
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_NameKey",
                table: "Accounts",
                column: "NameKey");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Accounts_NameKey",
                table: "Accounts");

            migrationBuilder.CreateIndex(
                name: "IX_Accounts_NameKey",
                table: "Accounts",
                column: "NameKey",
                unique: true);
        }
    }
}
