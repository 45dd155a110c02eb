/*
 * Builds the first set of tables for a SQLite file, with the keys, cascades and indexes that the
 * later migrations build on. Up only records the steps, and the migrator turns them into SQL and
 * runs them in this order. Accounts is the centre: seven of the other eight tables point to it and
 * lose their rows along with the account, while FinishedGames stands alone. Down takes it all away
 * again in an order that leaves Accounts until last.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Morvane.Server.Storage.Migrations
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Has to come before the tables whose foreign keys name it. EmailKey, PasswordHash and
            // OwnerDeviceId may be null, so an account can exist without a mail address, a
            // password or an owning device.
            migrationBuilder.CreateTable(
                name: "Accounts",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    DisplayName = table.Column<string>(type: "TEXT", nullable: false),
                    NameKey = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    StartingEloType = table.Column<int>(type: "INTEGER", nullable: false),
                    EmailKey = table.Column<string>(type: "TEXT", nullable: true),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: true),
                    NewsletterConsent = table.Column<bool>(type: "INTEGER", nullable: false),
                    OwnerDeviceId = table.Column<string>(type: "TEXT", nullable: true),
                    PublicJson = table.Column<string>(type: "TEXT", nullable: false),
                    Xp = table.Column<int>(type: "INTEGER", nullable: false),
                    Country = table.Column<string>(type: "TEXT", nullable: false),
                    Continent = table.Column<string>(type: "TEXT", nullable: false),
                    AcceptsMessages = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A text key is not filled in by SQLite, so whoever inserts an account has to
                    // bring its Id.
                    table.PrimaryKey("PK_Accounts", x => x.Id);
                });

            // No foreign key leads to Accounts, so a game outlives the accounts that played it,
            // and WhiteId, BlackId or WinnerId may name an account that is gone. SQLite integers
            // are signed 64-bit, so a MatchId above 9223372036854775807 is held as a negative
            // number and sorts before the small ones.
            migrationBuilder.CreateTable(
                name: "FinishedGames",
                columns: table => new
                {
                    MatchId = table.Column<ulong>(type: "INTEGER", nullable: false),
                    Index = table.Column<int>(type: "INTEGER", nullable: false),
                    WhiteId = table.Column<string>(type: "TEXT", nullable: false),
                    BlackId = table.Column<string>(type: "TEXT", nullable: false),
                    WinnerId = table.Column<string>(type: "TEXT", nullable: true),
                    State = table.Column<int>(type: "INTEGER", nullable: false),
                    Moves = table.Column<string>(type: "TEXT", nullable: false),
                    EndedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A match may have several games, told apart by Index: (7, 0) and (7, 1) are
                    // two rows, and a second (7, 0) is refused. The key also finds the games of
                    // one match in their order.
                    table.PrimaryKey("PK_FinishedGames", x => new { x.MatchId, x.Index });
                });

            // Both ends of a message are accounts that must exist when it is stored.
            migrationBuilder.CreateTable(
                name: "ChatMessages",
                columns: table => new
                {
                    SenderId = table.Column<string>(type: "TEXT", nullable: false),
                    ReceiverId = table.Column<string>(type: "TEXT", nullable: false),
                    SentAt = table.Column<long>(type: "INTEGER", nullable: false),
                    Text = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // Two messages from the same sender to the same receiver need different SentAt
                    // values, or the second insert fails. With the sender first, the key also
                    // reads one direction of a conversation in order of time.
                    table.PrimaryKey("PK_ChatMessages", x => new { x.SenderId, x.ReceiverId, x.SentAt });
                    // SQLite carries out this cascade, like the others here, only on connections
                    // where foreign keys are enforced.
                    table.ForeignKey(
                        name: "FK_ChatMessages_Accounts_ReceiverId",
                        column: x => x.ReceiverId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // With both cascades, deleting either account removes the message for the
                    // other one too.
                    table.ForeignKey(
                        name: "FK_ChatMessages_Accounts_SenderId",
                        column: x => x.SenderId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // One account may have many rows here, one for each secret.
            migrationBuilder.CreateTable(
                name: "DeviceSecrets",
                columns: table => new
                {
                    Hash = table.Column<string>(type: "TEXT", nullable: false),
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    FromLogIn = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The hash itself is the key, so a secret that is presented can be hashed and
                    // found in one look-up, without knowing the account first.
                    table.PrimaryKey("PK_DeviceSecrets", x => x.Hash);
                    // Deleting the account also ends every sign-in by device secret, as no row is
                    // left to match.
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
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    IgnoredId = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // A pair can be stored just once, so ignoring the same player again must be
                    // handled as a conflict or checked beforehand. The key starts with AccountId
                    // and so lists all that one account ignores.
                    table.PrimaryKey("PK_IgnoredPlayers", x => new { x.AccountId, x.IgnoredId });
                    // Only the owner of the list is tied to Accounts. IgnoredId has no foreign
                    // key, so the row stays when the ignored account is deleted.
                    table.ForeignKey(
                        name: "FK_IgnoredPlayers_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Neither AccountId nor EmailKey is unique here, so several links for one account or
            // address can be open at once. The table does nothing about ExpiresAt by itself: an
            // expired row stays until code deletes it.
            migrationBuilder.CreateTable(
                name: "MailLinks",
                columns: table => new
                {
                    TokenHash = table.Column<string>(type: "TEXT", nullable: false),
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    EmailKey = table.Column<string>(type: "TEXT", nullable: false),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: true),
                    NewsletterConsent = table.Column<bool>(type: "INTEGER", nullable: false),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // Only the hash of the token is stored, so a link is found by hashing the
                    // token it carries.
                    table.PrimaryKey("PK_MailLinks", x => x.TokenHash);
                    // A link cannot outlive its account, so one that is opened later finds no row.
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
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    Json = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The key is also the foreign key, which limits each account to one document.
                    // A second write has to replace the row, not add one.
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
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    Token = table.Column<string>(type: "TEXT", nullable: false),
                    AddedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The same token may stand under two accounts, but only once under each.
                    // Adding it again for the same account conflicts, whatever AddedAt says.
                    table.PrimaryKey("PK_PushTokens", x => new { x.AccountId, x.Token });
                    table.ForeignKey(
                        name: "FK_PushTokens_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "Ratings",
                columns: table => new
                {
                    AccountId = table.Column<string>(type: "TEXT", nullable: false),
                    Mode = table.Column<int>(type: "INTEGER", nullable: false),
                    Elo = table.Column<int>(type: "INTEGER", nullable: false),
                    MaxElo = table.Column<int>(type: "INTEGER", nullable: false),
                    BestEloWin = table.Column<int>(type: "INTEGER", nullable: false),
                    Count = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row for each account and mode. A query for one mode over all accounts
                    // cannot use this key well, since AccountId comes first.
                    table.PrimaryKey("PK_Ratings", x => new { x.AccountId, x.Mode });
                    // The cascade removes the ratings as real deletes, so triggers on Ratings see
                    // them as well.
                    table.ForeignKey(
                        name: "FK_Ratings_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // SQLite counts nulls as different from each other in a unique index, so any number of
            // accounts may have no address while a given address belongs to one at most.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_EmailKey",
                table: "Accounts",
                column: "EmailKey",
                unique: true);

            // Makes the database refuse a second account with the same NameKey, even if two
            // sign-ups pass an earlier check at the same moment.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_NameKey",
                table: "Accounts",
                column: "NameKey",
                unique: true);

            // Finds the messages sent to one account by time. The primary key starts with SenderId
            // and cannot do that, and the cascade from the receiver needs this index too.
            migrationBuilder.CreateIndex(
                name: "IX_ChatMessages_ReceiverId_SentAt",
                table: "ChatMessages",
                columns: new[] { "ReceiverId", "SentAt" });

            // The key is the hash, so without this index finding or cascading the secrets of one
            // account would scan the table.
            migrationBuilder.CreateIndex(
                name: "IX_DeviceSecrets_AccountId",
                table: "DeviceSecrets",
                column: "AccountId");

            // Serves the same purpose for links, whose key is the token hash.
            migrationBuilder.CreateIndex(
                name: "IX_MailLinks_AccountId",
                table: "MailLinks",
                column: "AccountId");

            // Mode comes first because ratings are compared within one mode; inside it the rows
            // lie in order of Elo.
            migrationBuilder.CreateIndex(
                name: "IX_Ratings_Mode_Elo",
                table: "Ratings",
                columns: new[] { "Mode", "Elo" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The tables that point to Accounts go before it. Their indexes need no step of their
            // own, because SQLite drops an index with its table.
            migrationBuilder.DropTable(
                name: "ChatMessages");

            migrationBuilder.DropTable(
                name: "DeviceSecrets");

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

            // Last, since no table may still refer to it: with foreign keys enforced, SQLite
            // deletes the rows of a dropped table first, which would set off the cascades.
            migrationBuilder.DropTable(
                name: "Accounts");
        }
    }
}
