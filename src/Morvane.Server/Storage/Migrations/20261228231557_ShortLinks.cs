/*
 * Adds a table that resolves a short code to a deep link and the title, image and fallback that go
 * with it. Each link belongs to an account and is deleted with it.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class ShortLinks : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "ShortLinks",
                columns: table => new
                {
                    Code = table.Column<string>(type: "TEXT", nullable: false),
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    DeepLink = table.Column<string>(type: "TEXT", nullable: false),
                    Title = table.Column<string>(type: "TEXT", nullable: false),
                    ImageUrl = table.Column<string>(type: "TEXT", nullable: false),
                    Fallback = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The code alone is the key, so it must be unique across all accounts, and a
                    // newly made code that is already taken fails on insert.
                    table.PrimaryKey("PK_ShortLinks", x => x.Code);
                    // After the account is deleted, its codes resolve to nothing.
                    table.ForeignKey(
                        name: "FK_ShortLinks_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Finds the links of one account by age, for instance to count those made since some
            // time, and spares the cascade a scan.
            migrationBuilder.CreateIndex(
                name: "IX_ShortLinks_AccountId_CreatedAt",
                table: "ShortLinks",
                columns: new[] { "AccountId", "CreatedAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // All codes handed out so far stop resolving, as their rows are not kept.
            migrationBuilder.DropTable(
                name: "ShortLinks");
        }
    }
}
