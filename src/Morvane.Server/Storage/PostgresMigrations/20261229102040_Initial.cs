/*
 * Builds the first PostgreSQL schema: the tables, then their indexes, then a trigger function that
 * keeps EloCounts in step with Ratings. Accounts comes first because the tables that belong to an
 * account refer to it with cascading keys. Once the triggers exist, a write to Ratings adjusts the
 * counts by itself, and code that also wrote them would count twice. Down removes the triggers and
 * their function first and Accounts last.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.PostgresMigrations
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Text columns have the collation "C" that PostgresDb sets for strings, so they
            // compare by bytes: "Z" sorts before "a", and "Ann" does not equal "ann". PublicJson
            // and EquippedJson are plain text, so the database does not check that they hold valid
            // JSON.
            migrationBuilder.CreateTable(
                name: "Accounts",
                columns: table => new
                {
                    Id = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    DisplayName = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    NameKey = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    CreatedAt = table.Column<long>(type: "bigint", nullable: false),
                    StartingEloType = table.Column<int>(type: "integer", nullable: false),
                    EmailKey = table.Column<string>(type: "text", nullable: true, collation: "C"),
                    PasswordHash = table.Column<string>(type: "text", nullable: true, collation: "C"),
                    NewsletterConsent = table.Column<bool>(type: "boolean", nullable: false),
                    OwnerDeviceId = table.Column<string>(type: "text", nullable: true, collation: "C"),
                    PublicJson = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Xp = table.Column<int>(type: "integer", nullable: false),
                    Country = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Continent = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    AcceptsMessages = table.Column<bool>(type: "boolean", nullable: false),
                    EquippedJson = table.Column<string>(type: "text", nullable: false, collation: "C")
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Accounts", x => x.Id);
                });

            // A row says how many ratings stand at one Elo in one mode and region. The trigger
            // function counts a rating under three regions: 'w', 'c' plus the continent, and 'n'
            // plus the country. When a rating moves from 1200 to 1216, its three rows at 1200 lose
            // one, and the three at 1216 gain one or are inserted with 1. A row that falls to 0
            // stays and adds nothing to a sum.
            migrationBuilder.CreateTable(
                name: "EloCounts",
                columns: table => new
                {
                    Mode = table.Column<int>(type: "integer", nullable: false),
                    Region = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Elo = table.Column<int>(type: "integer", nullable: false),
                    Count = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // ON CONFLICT in the trigger function names exactly these three columns and
                    // needs a unique index on them: without this key, adding a rating would fail.
                    table.PrimaryKey("PK_EloCounts", x => new { x.Mode, x.Region, x.Elo });
                });

            // MatchId is numeric(20,0), which is how the provider stores a ulong: the largest,
            // 18446744073709551615, has 20 digits and does not fit a bigint. WhiteId, BlackId and
            // WinnerId have no foreign key, so a game outlives the accounts it names.
            migrationBuilder.CreateTable(
                name: "FinishedGames",
                columns: table => new
                {
                    MatchId = table.Column<decimal>(type: "numeric(20,0)", nullable: false),
                    Index = table.Column<int>(type: "integer", nullable: false),
                    WhiteId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    BlackId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    WinnerId = table.Column<string>(type: "text", nullable: true, collation: "C"),
                    State = table.Column<int>(type: "integer", nullable: false),
                    Moves = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    EndedAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // A match can hold several games, told apart by Index; inserting the same pair
                    // again fails instead of making a duplicate.
                    table.PrimaryKey("PK_FinishedGames", x => new { x.MatchId, x.Index });
                });

            migrationBuilder.CreateTable(
                name: "ChatMessages",
                columns: table => new
                {
                    SenderId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    ReceiverId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    SentAt = table.Column<long>(type: "bigint", nullable: false),
                    Text = table.Column<string>(type: "text", nullable: false, collation: "C")
                },
                constraints: table =>
                {
                    // With SentAt in the key, one sender cannot have two messages to the same
                    // receiver in the same millisecond. The key begins with SenderId, so it also
                    // serves the cascade from a deleted sender.
                    table.PrimaryKey("PK_ChatMessages", x => new { x.SenderId, x.ReceiverId, x.SentAt });
                    table.ForeignKey(
                        name: "FK_ChatMessages_Accounts_ReceiverId",
                        column: x => x.ReceiverId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    table.ForeignKey(
                        name: "FK_ChatMessages_Accounts_SenderId",
                        column: x => x.SenderId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "DeviceSecrets",
                columns: table => new
                {
                    Hash = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    FromLogIn = table.Column<bool>(type: "boolean", nullable: false)
                },
                constraints: table =>
                {
                    // A secret is found by its hash alone and the account is read from the row;
                    // one account may have several.
                    table.PrimaryKey("PK_DeviceSecrets", x => x.Hash);
                    table.ForeignKey(
                        name: "FK_DeviceSecrets_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "IgnoredPlayers",
                columns: table => new
                {
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    IgnoredId = table.Column<string>(type: "text", nullable: false, collation: "C")
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_IgnoredPlayers", x => new { x.AccountId, x.IgnoredId });
                    // IgnoredId has no foreign key: the row goes with the account that ignores,
                    // but stays when the ignored account is deleted.
                    table.ForeignKey(
                        name: "FK_IgnoredPlayers_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // A link carries its own EmailKey, PasswordHash and NewsletterConsent, so inserting
            // one leaves the Accounts row as it is. ExpiresAt is a plain number to the database: a
            // row past it stays until something deletes it.
            migrationBuilder.CreateTable(
                name: "MailLinks",
                columns: table => new
                {
                    TokenHash = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    EmailKey = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    PasswordHash = table.Column<string>(type: "text", nullable: true, collation: "C"),
                    NewsletterConsent = table.Column<bool>(type: "boolean", nullable: false),
                    ExpiresAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_MailLinks", x => x.TokenHash);
                    table.ForeignKey(
                        name: "FK_MailLinks_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "PrivateDocuments",
                columns: table => new
                {
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Json = table.Column<string>(type: "text", nullable: false, collation: "C")
                },
                constraints: table =>
                {
                    // A second insert for the same account fails, so a later save has to update
                    // the row.
                    table.PrimaryKey("PK_PrivateDocuments", x => x.AccountId);
                    table.ForeignKey(
                        name: "FK_PrivateDocuments_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "PushTokens",
                columns: table => new
                {
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Token = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    AddedAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PushTokens", x => new { x.AccountId, x.Token });
                    table.ForeignKey(
                        name: "FK_PushTokens_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Country and Continent repeat columns of Accounts, so that the indexes and the count
            // function can work on this table alone. No trigger here carries a change over from
            // Accounts: it has to be written to the rating rows too, and that write moves their
            // counts. An update that sets none of Elo, Country and Continent, such as one of
            // MaxElo alone, fires no trigger.
            migrationBuilder.CreateTable(
                name: "Ratings",
                columns: table => new
                {
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Mode = table.Column<int>(type: "integer", nullable: false),
                    Elo = table.Column<int>(type: "integer", nullable: false),
                    MaxElo = table.Column<int>(type: "integer", nullable: false),
                    BestEloWin = table.Column<int>(type: "integer", nullable: false),
                    Count = table.Column<int>(type: "integer", nullable: false),
                    Country = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Continent = table.Column<string>(type: "text", nullable: false, collation: "C")
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Ratings", x => new { x.AccountId, x.Mode });
                    // Rows deleted by the cascade fire RatingRemoved like others, so the counts
                    // also drop when an account is deleted.
                    table.ForeignKey(
                        name: "FK_Ratings_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "ShortLinks",
                columns: table => new
                {
                    Code = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    AccountId = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    DeepLink = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Title = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    ImageUrl = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    Fallback = table.Column<string>(type: "text", nullable: false, collation: "C"),
                    CreatedAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // Codes are unique across accounts, so a code alone leads to its link, and
                    // inserting a taken code fails.
                    table.PrimaryKey("PK_ShortLinks", x => x.Code);
                    table.ForeignKey(
                        name: "FK_ShortLinks_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateIndex(
                name: "IX_Accounts_EmailKey",
                table: "Accounts",
                column: "EmailKey",
                unique: true);

            // NameKeysAnew depends on this index not being unique: it sets NameKey to the same
            // value in every row, which a unique index would refuse from the second account on.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_NameKey",
                table: "Accounts",
                column: "NameKey");

            // Finds what one receiver was sent, in order of time, and the rows to remove when that
            // account goes. The primary key cannot do this, as it starts with SenderId.
            migrationBuilder.CreateIndex(
                name: "IX_ChatMessages_ReceiverId_SentAt",
                table: "ChatMessages",
                columns: new[] { "ReceiverId", "SentAt" });

            // PostgreSQL does not index a foreign key by itself: without this, deleting an account
            // would scan the table for its secrets. Tables whose primary key begins with AccountId
            // need no such index.
            migrationBuilder.CreateIndex(
                name: "IX_DeviceSecrets_AccountId",
                table: "DeviceSecrets",
                column: "AccountId");

            // Mode and Region are matched exactly, Elo gives the range and Count is what is added
            // up. With 2 ratings at 1250 and 3 at 1300, the range above 1200 sums to 5.
            migrationBuilder.CreateIndex(
                name: "IX_EloCounts_Mode_Region_Elo_Count",
                table: "EloCounts",
                columns: new[] { "Mode", "Region", "Elo", "Count" });

            migrationBuilder.CreateIndex(
                name: "IX_MailLinks_AccountId",
                table: "MailLinks",
                column: "AccountId");

            // Within one mode and continent, rows come highest rating first and by ascending id
            // among equals: 1300 "a", 1300 "b", 1200 "a". A query reads this order straight from
            // the index if it asks for the same mix of directions, or for its exact reverse.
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

            // The order over a whole mode needs its own index: in the other two, a mode's rows are
            // split by continent or country before they are sorted by rating.
            migrationBuilder.CreateIndex(
                name: "IX_Ratings_Mode_Elo_AccountId",
                table: "Ratings",
                columns: new[] { "Mode", "Elo", "AccountId" },
                descending: new[] { false, true, false });

            // AccountId first serves the cascade as well as reading one account's links by time of
            // creation.
            migrationBuilder.CreateIndex(
                name: "IX_ShortLinks_AccountId_CreatedAt",
                table: "ShortLinks",
                columns: new[] { "AccountId", "CreatedAt" });

            // The counts of ratings follow every rating that is added, removed or changed, in the same transaction.
            migrationBuilder.Sql("""
                CREATE FUNCTION "CountRatings"() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN
                    IF TG_OP IN ('UPDATE', 'DELETE') THEN
                        UPDATE "EloCounts" SET "Count" = "Count" - 1
                            WHERE "Mode" = OLD."Mode" AND "Elo" = OLD."Elo"
                                AND "Region" IN ('w', 'c' || OLD."Continent", 'n' || OLD."Country");
                    END IF;
                    IF TG_OP IN ('INSERT', 'UPDATE') THEN
                        INSERT INTO "EloCounts" ("Mode", "Region", "Elo", "Count")
                            VALUES (NEW."Mode", 'w', NEW."Elo", 1), (NEW."Mode", 'c' || NEW."Continent", NEW."Elo", 1),
                                (NEW."Mode", 'n' || NEW."Country", NEW."Elo", 1)
                            ON CONFLICT ("Mode", "Region", "Elo") DO UPDATE SET "Count" = "EloCounts"."Count" + 1;
                    END IF;
                    RETURN NULL;
                END $$;
                CREATE TRIGGER "RatingAdded" AFTER INSERT ON "Ratings" FOR EACH ROW EXECUTE FUNCTION "CountRatings"();
                CREATE TRIGGER "RatingRemoved" AFTER DELETE ON "Ratings" FOR EACH ROW EXECUTE FUNCTION "CountRatings"();
                CREATE TRIGGER "RatingChanged" AFTER UPDATE OF "Elo", "Country", "Continent" ON "Ratings"
                    FOR EACH ROW EXECUTE FUNCTION "CountRatings"();
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The triggers go before the function, because PostgreSQL refuses to drop a function
            // that a trigger still uses.
            migrationBuilder.Sql("""
                DROP TRIGGER "RatingAdded" ON "Ratings"; DROP TRIGGER "RatingRemoved" ON "Ratings"; DROP TRIGGER "RatingChanged" ON "Ratings";
                DROP FUNCTION "CountRatings"();
                """);

            // The tables that refer to Accounts have to go before it. Their order among themselves
            // is free, since none refers to another.
            migrationBuilder.DropTable(
                name: "ChatMessages");

            migrationBuilder.DropTable(
                name: "DeviceSecrets");

            migrationBuilder.DropTable(
                name: "EloCounts");

            migrationBuilder.DropTable(
                name: "FinishedGames");

            migrationBuilder.DropTable(
                name: "IgnoredPlayers");

            migrationBuilder.DropTable(
                name: "MailLinks");

            migrationBuilder.DropTable(
                name: "PrivateDocuments");

            migrationBuilder.DropTable(
                name: "PushTokens");

            migrationBuilder.DropTable(
                name: "Ratings");

            migrationBuilder.DropTable(
                name: "ShortLinks");

            // Last, because PostgreSQL refuses to drop a table while a foreign key of another
            // still points at it.
            migrationBuilder.DropTable(
                name: "Accounts");
        }
    }
}
