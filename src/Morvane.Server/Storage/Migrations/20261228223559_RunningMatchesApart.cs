/*
 * Removes the StoredMatches table from this database.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class RunningMatchesApart : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The rows go with the table and are not copied anywhere first, so whatever is still
            // in it is lost.
            migrationBuilder.DropTable(
                name: "StoredMatches");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Brings back the table but not its rows, so after a step back it is empty.
            migrationBuilder.CreateTable(
                name: "StoredMatches",
                columns: table => new
                {
                    MatchId = table.Column<ulong>(type: "INTEGER", nullable: false),
                    Game = table.Column<int>(type: "INTEGER", nullable: false),
                    State = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // One row for each match, so saving a match again has to replace its State.
                    table.PrimaryKey("PK_StoredMatches", x => x.MatchId);
                });
        }
    }
}
