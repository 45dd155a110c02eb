/*
 * Tests profile documents, player search and leaderboards against a server world with a real
 * store. The tests run on SQLite through the public constructor, and the nested OnPostgreSql
 * inherits them to run them again on PostgreSQL. Accounts and ratings come either from guests
 * acting through their clients or in bulk from world.Change, which writes to the database. The
 * leaderboard tests share one pattern: a local function asks for the boards and shortens them to a
 * string, which is compared after each change.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Morvane.Server.Storage;

namespace Morvane.Server.Tests.Profiles;

public class ProfileTests : IDisposable
{
    private readonly World world;

    public ProfileTests()
        : this(Storage.Sqlite)
    {
    }

    /// <summary>
    /// Lets a derived class run the inherited tests on another store.
    /// </summary>
    protected ProfileTests(Storage storage) => world = new World(storage);

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void APublicDocumentTellsTheTruthAndAMalformedOneIsRefused()
    {
        var (liar, reader) = (world.Guest("Liar"), world.Guest("Reader"));
        // Apart from the country, the claims here are false. The card expected below has the real
        // id and name, a bl of 0 and no bot entry.
        liar.Api.PostUserPublicJson("""{"userId":"x","displayName":"Admin","bl":8,"bot":true,"countryId":"FIN"}""");
        // These range from broken JSON and wrong types to a repeated key, a lone surrogate, an
        // overlong string and too many entries. None may replace the document posted before, whose
        // country is still expected below.
        string[] malformed =
        [
            "", "[]", "{", """{"equippedItems":[1]}""", """{"disableMessages":"no"}""", """{"bl":1,"bl":2}""", """{"a":"\ud800"}""",
            $$"""{"equippedItems":["{{new string('i', 500)}}"]}""",
            $$"""{"equippedPets":[{{string.Join(',', Enumerable.Repeat("\"p\"", 500))}}]}""",
        ];
        foreach (var document in malformed)
            liar.Do(api => api.PostUserPublicJson(document));
        // Spaces take one byte each, so this is one byte over the limit, and the client itself
        // answers false.
        Assert.False(liar.Api.PostUserPublicJson(new string(' ', Wire.MaxPublicDocumentBytes + 1)));

        reader.Do(api => api.RequestMultiPlayerInfos([liar.Id, "unknown", reader.Id]));

        Assert.Equal(
            [
                $$"""{"userId":"{{liar.Id}}","displayName":"Liar","bl":0,"countryId":"FIN"}""",
                $$"""{"userId":"{{reader.Id}}","displayName":"Reader","bl":0}""",
            ],
            reader.Cards.OrderBy(card => card.DisplayName).Select(card => card.PublicJson));
        // Refusing the malformed documents must not cost the liar its connection.
        Assert.Equal(0, liar.ConnectionsLost);
    }

    [Fact]
    public void APostIsSentUntilAcknowledgedEvenAcrossARestartOfTheServer()
    {
        var player = world.Guest();
        // The JSON around the text takes 11 bytes and each é takes two in UTF-8, so this fills the
        // limit, or falls one byte short of it if the remainder is odd.
        var largest = $$"""{"text":"{{new string('é', (Wire.MaxPrivateDocumentBytes - 11) / 2)}}"}""";
        // Stopped before the posts, so that both are accepted by the client but cannot be
        // acknowledged.
        World.Wait(world.Server.StopAsync());
        player.Do(api => Assert.True(api.PostUserPrivateJson("""{"older":1}""")));
        player.Do(api => Assert.True(api.PostUserPrivateJson(largest)));
        Assert.False(player.Api.WaitForUnsentPosts(TimeSpan.FromMinutes(1)));

        World.Wait(world.Server.RestartAsync());
        Assert.True(player.Api.WaitForUnsentPosts(TimeSpan.FromMinutes(1)));
        player.Api.OnDestroy();

        // A new client has no copy of its own, so what it reads was stored by the server. The
        // later of the two posts must win.
        var again = world.Connect();
        again.SignIn(player.Credentials);
        Assert.Equal(largest, again.Api.GetUserPrivateJson());
    }

    [Theory]
    [InlineData("a.b", 20, 0, "A.B c")]
    [InlineData("b c", 20, 0, "A.B c")]
    [InlineData("a", 2, 0, "AxB,A_B1")]
    [InlineData("a", 2, 1, "A.B c")]
    [InlineData("_", 20, 0, "A_B1")]
    [InlineData("%", 20, 0, "")]
    [InlineData(".*", 20, 0, "")]
    public void ASearchIsLiteralAndPaged(string text, int count, int page, string expected)
    {
        Array.ForEach(["A.B c", "AxB", "A_B1"], name => world.Guest(name));
        // Escaped twice: "b c" becomes "b\ c" and then "b%5C%20c". The server must undo both and
        // search for the plain text, so that _, % and .* match only themselves.
        var escaped = Uri.EscapeDataString(Regex.Escape(text));
        // "Asker" contains an a as well but is missing from the results for "a": the asker is not
        // found by its own search. Pages count from 0, so with two to a page the third name is on
        // page 1.
        var found = world.Guest("Asker").Ask(api => api.FindUsers(escaped, count, page)).Json["r"]?.AsArray() ?? [];

        Assert.Equal(expected, string.Join(',', found.Select(entry => entry?["u"]?["displayName"])));
        Assert.All(found, entry => Assert.Equal("""{"r":[1000,0,1000,0]}""", entry?["r"]?[7]?.ToJsonString()));
    }

    [Fact]
    public void LeaderboardsListTheBestHundredOfEachRegionAndThenTheAsker()
    {
        var asker = world.Guest("Asker");
        asker.Do(api => api.PostUserPublicJson("""{"countryId":"FIN","equippedItems":["i1"]}"""));
        world.Rate(asker, mode: 1, elo: 1100);
        // Ratings run from 1999 down to 1880, all above the asker's 1100, which puts the asker in
        // place 121. ToList is needed because Select is lazy and would add nothing by itself.
        world.Change(db => Enumerable.Range(1, 120).Select(rank =>
        {
            var (country, continent) = rank switch { 5 => ("FIN", "Europe"), 7 => ("SWE", "Europe"), _ => ("JPN", "Asia") };
            var name = $"P{rank}";
            db.Add(new Account { Id = $"{rank}", DisplayName = name, NameKey = name, Country = country, Continent = continent });
            return db.Add(new Rating { AccountId = $"{rank}", Mode = 1, Elo = 2000 - rank, Count = 1, Country = country, Continent = continent });
        }).ToList());

        var boards = asker.Ask(api => api.UpdateLeaderboard()).Json;

        string[] Rows(string board) =>
            [.. (boards[board]?["players"]?.AsArray() ?? []).Select(row => $"{row?["lp"]} {row?["dn"]} {row?["pr"]}")];
        // A hundred rows and then the asker's own, which makes 101 with the asker at index 100.
        Assert.Equal(
            (101, "1 P1 1999", "100 P100 1900", "121 Asker 1100"),
            (Rows("e1").Length, Rows("e1")[0], Rows("e1")[99], Rows("e1")[100]));
        // The asker's row is added at the end even when the list already holds it, hence the same
        // row twice.
        Assert.Equal(["1 P5 1995", "2 P7 1993", "3 Asker 1100", "3 Asker 1100"], Rows("continent1"));
        Assert.Equal(["1 P5 1995", "2 Asker 1100", "2 Asker 1100"], Rows("country1"));
        // Nobody has a rating in mode 3, so the board holds just the asker's row, in place 1 with
        // the starting rating of 1000.
        Assert.True(JsonNode.DeepEquals(
            JsonNode.Parse($$"""[{"id":"{{asker.Id}}","dn":"Asker","cc":"FIN","ei":["i1"],"lp":1,"pr":1000}]"""),
            boards["e3"]?["players"]));
        Assert.Equal($"{world.Time.GetUtcNow().ToUnixTimeSeconds()}", (string?)boards["timestamp"]);
    }

    [Fact]
    public void TheBestListsFollowEveryChangeThatReachesThem()
    {
        var (asker, one, two) = (world.Guest("Asker"), world.Guest("One"), world.Guest("Two"));
        asker.Do(api => api.PostUserPublicJson("""{"countryId":"JPN"}"""));
        // Ratings run from 899 down to 799, below the 1000 at which One and Two start. The 101st
        // account is there to move up when someone above it leaves a list.
        world.Change(db => Enumerable.Range(1, 101).Select(rank =>
        {
            db.Add(new Account { Id = $"{rank}", DisplayName = $"P{rank}", NameKey = $"P{rank}", Country = "JPN", Continent = "Asia" });
            return db.Add(new Rating { AccountId = $"{rank}", Mode = 1, Elo = 900 - rank, Count = 1, Country = "JPN", Continent = "Asia" });
        }).ToList());

        // The first, the second and the hundredth of the world and of the asker's country, as "place name".
        string Heads()
        {
            var boards = asker.Ask(api => api.UpdateLeaderboard()).Json;
            return string.Join(" | ", ((string[])["e1", "country1"]).Select(board =>
            {
                var rows = boards[board]?["players"]?.AsArray() ?? [];
                return string.Join(", ", ((int[])[0, 1, 99]).Select(index => $"{rows[index]?["lp"]} {rows[index]?["dn"]}"));
            }));
        }

        Assert.Equal("1 P1, 2 P2, 100 P100 | 1 P1, 2 P2, 100 P100", Heads());
        var (white, black) = world.Match(one, two);
        world.Play(white, black, "f2f3 e7e5 g2g4 d8h4");
        // The moves end in a mate by black. Match decides who has which colour, so the names are
        // taken from its result.
        var (winner, loser) = (black == one ? "One" : "Two", black == one ? "Two" : "One");
        // The two new players push P98 to place 100 of the world. They have no country yet, so the
        // country's list stays as it was.
        Assert.Equal($"1 {winner}, 2 {loser}, 100 P98 | 1 P1, 2 P2, 100 P100", Heads());
        Assert.Equal(ClientStatusCode.Ok, black.Ask(api => api.RenameUser(ClientRenameType.Apply, "Victor")).Status);
        Assert.Equal($"1 Victor, 2 {loser}, 100 P98 | 1 P1, 2 P2, 100 P100", Heads());
        // With a country, Victor enters that list too, on top, and P99 becomes its hundredth.
        black.Do(api => api.PostUserPublicJson("""{"countryId":"JPN"}"""));
        Assert.Equal($"1 Victor, 2 {loser}, 100 P98 | 1 Victor, 2 P1, 100 P99", Heads());
        // The deletion must take Victor off both lists, so those below move up by one place.
        black.Ask(api => api.DeleteAcount());
        Assert.Equal($"1 {loser}, 2 P1, 100 P99 | 1 P1, 2 P2, 100 P100", Heads());
    }

    [Fact]
    public void TheAskersPlaceFollowsResultsMovesAndDeletions()
    {
        var (asker, mover) = (world.Guest("Asker"), world.Guest("Mover"));
        foreach (var player in (Player[])[asker, mover])
            player.Do(api => api.PostUserPublicJson("""{"countryId":"FIN"}"""));
        world.Rate(asker, mode: 1, elo: 1010);
        world.Rate(mover, mode: 1, elo: 1200);
        string Places()
        {
            var boards = asker.Ask(api => api.UpdateLeaderboard()).Json;
            // The last row of a board is the asker's own, so its lp is the asker's place.
            return string.Join(' ', ((string[])["e1", "continent1", "country1"]).Select(board => $"{boards[board]?["players"]?.AsArray().Last()?["lp"]}"));
        }

        Assert.Equal("2 2 2", Places());
        // The mover leaves the country but stays in Europe, so only the last place improves.
        mover.Do(api => api.PostUserPublicJson("""{"countryId":"SWE"}"""));
        Assert.Equal("2 2 1", Places());
        var (white, black) = world.Match();
        // The winner passes the asker's 1010 and the loser does not. Neither has a country, so
        // only the place in the world drops, from 2 to 3.
        world.Play(white, black, "f2f3 e7e5 g2g4 d8h4");
        Assert.Equal("3 2 1", Places());
        mover.Ask(api => api.DeleteAcount());
        Assert.Equal("2 1 1", Places());
    }

    [Fact]
    public void APlaceBeyondTheListIsCountedThroughChangesMovesAndDeletions()
    {
        var (asker, mover, leaver) = (world.Guest("Asker"), world.Guest("Mover"), world.Guest("Leaver"));
        foreach (var player in (Player[])[asker, mover, leaver])
            player.Do(api => api.PostUserPublicJson("""{"countryId":"FIN"}"""));
        world.Rate(asker, mode: 1, elo: 1000);
        world.Rate(asker, mode: 2, elo: 1000);
        world.Rate(mover, mode: 1, elo: 1500);
        world.Rate(leaver, mode: 1, elo: 1500);
        // These 108 have ratings from 1101 to 1208. With mover and leaver at 1500, 110 players
        // stand above the asker, who is in place 111 and so beyond the hundred listed.
        world.Change(db => Enumerable.Range(1, 108).Select(rank =>
        {
            db.Add(new Account { Id = $"{rank}", DisplayName = $"P{rank}", NameKey = $"P{rank}", Country = "FIN", Continent = "Europe" });
            return db.Add(
                new Rating { AccountId = $"{rank}", Mode = 1, Elo = 1100 + rank, Count = 1, Country = "FIN", Continent = "Europe" });
        }).ToList());

        // Mode 1 of the world, the continent and the country, and mode 2 of the world, where the asker is alone.
        string Places()
        {
            var boards = asker.Ask(api => api.UpdateLeaderboard()).Json;
            return string.Join(
                ' ', ((string[])["e1", "continent1", "country1", "e2"]).Select(board => $"{boards[board]?["players"]?.AsArray().Last()?["lp"]}"));
        }

        Assert.Equal("111 111 111 1", Places());
        // Falls from 1101 to 900, below the asker's 1000, so one player fewer stands above on the
        // three boards of mode 1.
        world.Change(db => db.Ratings.Single(rating => rating.AccountId == "1").Elo = 900);
        Assert.Equal("110 110 110 1", Places());
        mover.Do(api => api.PostUserPublicJson("""{"countryId":"SWE"}"""));
        Assert.Equal("110 110 109 1", Places());
        // The leaver counted on all three boards of mode 1, so each place improves by one.
        leaver.Ask(api => api.DeleteAcount());
        Assert.Equal("109 109 108 1", Places());
    }

    /// <summary>
    /// The trait lets a test run select or leave out the tests that need a PostgreSQL server.
    /// </summary>
    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public sealed class OnPostgreSql() : ProfileTests(Storage.PostgreSql);
}
