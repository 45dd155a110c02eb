/*
 * Adds an index that holds every column of EloCounts.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class EloCountsCovered : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Count is included so that summing the players above some Elo reads only the index;
            // the primary key's index lacks it and needs a look-up for each row.
            migrationBuilder.CreateIndex(
                name: "IX_EloCounts_Mode_Region_Elo_Count",
                table: "EloCounts",
                columns: new[] { "Mode", "Region", "Elo", "Count" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_EloCounts_Mode_Region_Elo_Count",
                table: "EloCounts");
        }
    }
}
