/*
 * Prepares ranking by world, continent and country. Ratings get copies of the player's region,
 * EloCounts gets one counter for each mode, region and Elo, and three triggers keep these counters
 * in step with every later change of a rating. The order matters: columns and table first, then
 * the existing rows are filled in and counted, and only then are the triggers made. Down undoes
 * this from the triggers backwards.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class Leaderboards : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The index on Mode, Elo and AccountId made below takes over its work.
            migrationBuilder.DropIndex(
                name: "IX_Ratings_Mode_Elo",
                table: "Ratings");

            // A copy of the account's value, so that one index on Ratings can both filter by
            // region and sort by Elo. No trigger watches Accounts, so code that moves an account
            // must update its ratings too. SQLite demands a default for a required column added to
            // existing rows.
            migrationBuilder.AddColumn<string>(
                name: "Continent",
                table: "Ratings",
                type: "TEXT",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "Country",
                table: "Ratings",
                type: "TEXT",
                nullable: false,
                defaultValue: "");

            // The empty default marks rows not yet filled; the SQL below leaves none of them
            // behind.
            migrationBuilder.AddColumn<string>(
                name: "EquippedJson",
                table: "Accounts",
                type: "TEXT",
                nullable: false,
                defaultValue: "");

            migrationBuilder.CreateTable(
                name: "EloCounts",
                columns: table => new
                {
                    Mode = table.Column<int>(type: "INTEGER", nullable: false),
                    Region = table.Column<string>(type: "TEXT", nullable: false),
                    Elo = table.Column<int>(type: "INTEGER", nullable: false),
                    Count = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The triggers' ON CONFLICT clauses name exactly these columns and fail
                    // without a unique key on them.
                    table.PrimaryKey("PK_EloCounts", x => new { x.Mode, x.Region, x.Elo });
                });

            // Regions are copied before counting, or all ratings would be counted under bare 'c'
            // and 'n'. Accounts without a readable array of items get '[]'. With three ratings of
            // 1200 in one mode, two from country X and one from Y, the rows are 'w' 3, 'nX' 2 and
            // 'nY' 1, plus those of the continents.
            migrationBuilder.Sql("""
                UPDATE Accounts SET EquippedJson = coalesce(json_extract(PublicJson, '$.equippedItems'), '[]')
                    WHERE json_valid(PublicJson) AND json_type(PublicJson, '$.equippedItems') = 'array';
                UPDATE Accounts SET EquippedJson = '[]' WHERE EquippedJson = '';
                UPDATE Ratings SET
                    Country = (SELECT Country FROM Accounts WHERE Accounts.Id = Ratings.AccountId),
                    Continent = (SELECT Continent FROM Accounts WHERE Accounts.Id = Ratings.AccountId);
                INSERT INTO EloCounts (Mode, Region, Elo, Count)
                    SELECT Mode, 'w', Elo, count(*) FROM Ratings GROUP BY Mode, Elo
                    UNION ALL SELECT Mode, 'c' || Continent, Elo, count(*) FROM Ratings GROUP BY Mode, Continent, Elo
                    UNION ALL SELECT Mode, 'n' || Country, Elo, count(*) FROM Ratings GROUP BY Mode, Country, Elo;
                """);
            // Each new rating counts three times: world, continent and country. The first at an
            // Elo creates the row with 1, later ones add to it.
            migrationBuilder.Sql("""
                CREATE TRIGGER RatingAdded AFTER INSERT ON Ratings BEGIN
                    INSERT INTO EloCounts (Mode, Region, Elo, Count)
                        VALUES (NEW.Mode, 'w', NEW.Elo, 1), (NEW.Mode, 'c' || NEW.Continent, NEW.Elo, 1), (NEW.Mode, 'n' || NEW.Country, NEW.Elo, 1)
                        ON CONFLICT (Mode, Region, Elo) DO UPDATE SET Count = Count + 1;
                END;
                """);
            // Uses the region copied into the rating, as the account is already gone when a
            // cascade deletes it. Counters that reach 0 stay, which does not alter a sum.
            migrationBuilder.Sql("""
                CREATE TRIGGER RatingRemoved AFTER DELETE ON Ratings BEGIN
                    UPDATE EloCounts SET Count = Count - 1
                        WHERE Mode = OLD.Mode AND Elo = OLD.Elo AND Region IN ('w', 'c' || OLD.Continent, 'n' || OLD.Country);
                END;
                """);
            // Moves a rating from its old counters to the new ones: from 1200 to 1215, the three
            // rows at 1200 lose one and those at 1215 gain one. An update that changes nothing
            // evens out. Mode is not watched, so it must not be changed in place.
            migrationBuilder.Sql("""
                CREATE TRIGGER RatingChanged AFTER UPDATE OF Elo, Country, Continent ON Ratings BEGIN
                    UPDATE EloCounts SET Count = Count - 1
                        WHERE Mode = OLD.Mode AND Elo = OLD.Elo AND Region IN ('w', 'c' || OLD.Continent, 'n' || OLD.Country);
                    INSERT INTO EloCounts (Mode, Region, Elo, Count)
                        VALUES (NEW.Mode, 'w', NEW.Elo, 1), (NEW.Mode, 'c' || NEW.Continent, NEW.Elo, 1), (NEW.Mode, 'n' || NEW.Country, NEW.Elo, 1)
                        ON CONFLICT (Mode, Region, Elo) DO UPDATE SET Count = Count + 1;
                END;
                """);

            // Elo runs downwards, so the best of a continent come first, and AccountId gives equal
            // ratings a fixed order.
            migrationBuilder.CreateIndex(
                name: "IX_Ratings_Mode_Continent_Elo_AccountId",
                table: "Ratings",
                columns: new[] { "Mode", "Continent", "Elo", "AccountId" },
                descending: new[] { false, false, true, false });

            migrationBuilder.CreateIndex(
                name: "IX_Ratings_Mode_Country_Elo_AccountId",
                table: "Ratings",
                columns: new[] { "Mode", "Country", "Elo", "AccountId" },
                descending: new[] { false, false, true, false });

            // The world list has no region to filter by, so Elo follows Mode directly.
            migrationBuilder.CreateIndex(
                name: "IX_Ratings_Mode_Elo_AccountId",
                table: "Ratings",
                columns: new[] { "Mode", "Elo", "AccountId" },
                descending: new[] { false, true, false });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The triggers write to EloCounts and read the copied regions, so they must go before
            // either does.
            migrationBuilder.Sql("DROP TRIGGER RatingAdded; DROP TRIGGER RatingRemoved; DROP TRIGGER RatingChanged;");

            migrationBuilder.DropTable(
                name: "EloCounts");

            // SQLite does not drop a column that an index still uses, so the indexes go first.
            migrationBuilder.DropIndex(
                name: "IX_Ratings_Mode_Continent_Elo_AccountId",
                table: "Ratings");

            migrationBuilder.DropIndex(
                name: "IX_Ratings_Mode_Country_Elo_AccountId",
                table: "Ratings");

            migrationBuilder.DropIndex(
                name: "IX_Ratings_Mode_Elo_AccountId",
                table: "Ratings");

            // Nothing is lost with the regions, since Accounts still holds them.
            migrationBuilder.DropColumn(
                name: "Continent",
                table: "Ratings");

            migrationBuilder.DropColumn(
                name: "Country",
                table: "Ratings");

            migrationBuilder.DropColumn(
                name: "EquippedJson",
                table: "Accounts");

            migrationBuilder.CreateIndex(
                name: "IX_Ratings_Mode_Elo",
                table: "Ratings",
                columns: new[] { "Mode", "Elo" });
        }
    }
}
