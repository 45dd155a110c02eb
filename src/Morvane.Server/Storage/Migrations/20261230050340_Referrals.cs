/*
 * Creates the SQLite table that ties a newcomer's account to the account that referred it. Up
 * makes the table with its keys first and then the index, which needs the table to exist. Down
 * drops the table, and the index goes with it.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class Referrals : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "Referrals",
                columns: table => new
                {
                    NewcomerId = table.Column<string>(type: "TEXT", nullable: false),
                    ReferrerId = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    Taken = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The newcomer alone is the key, so an account can be referred once: a second
                    // row for it fails, even under another referrer.
                    table.PrimaryKey("PK_Referrals", x => x.NewcomerId);
                    table.ForeignKey(
                        name: "FK_Referrals_Accounts_NewcomerId",
                        column: x => x.NewcomerId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // With both keys cascading, a row goes when either of its two accounts is
                    // deleted.
                    table.ForeignKey(
                        name: "FK_Referrals_Accounts_ReferrerId",
                        column: x => x.ReferrerId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // ReferrerId leads, so the index serves lookups by referrer with or without Taken, and
            // the cascade from a deleted referrer.
            migrationBuilder.CreateIndex(
                name: "IX_Referrals_ReferrerId_Taken",
                table: "Referrals",
                columns: new[] { "ReferrerId", "Taken" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "Referrals");
        }
    }
}
