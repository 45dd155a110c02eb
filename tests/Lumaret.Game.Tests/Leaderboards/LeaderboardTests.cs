/*
 * Checks when the leaderboards are fetched, which copy of them a session holds, and how the player
 * is placed among the rows. Tests either refresh through the manager, counting answers by
 * LeaderboardDataUpdated, or hand a reply built as JSON to OnLeaderboardReceived. Boards is looked
 * up through Session on each use, so after Close and a new Start it is not tied to the earlier
 * session. Step lets a pending answer arrive before it is counted.
 */
namespace Lumaret.Game.Tests.Leaderboards;

public sealed class LeaderboardTests : SessionTest
{
    /// <summary>
    /// Holds a quote, a closing brace, a comma and a backslash, all with a meaning in JSON, so a
    /// name that is not escaped and unescaped exactly comes back changed.
    /// </summary>
    private const string TrickyName = "\"},\\";

    private static LeaderboardManager Boards => Session.LeaderboardManager;

    [Fact]
    public void TheServerIsAskedAgainOnlyWhenTheBoardsAreOldOrThePlayerHasMoved()
    {
        var game = Start();
        var updates = 0;
        game.Run(() => Boards.LeaderboardDataUpdated += _ => updates++);
        // Moves the clock first, asks, then steps a frame so the answer is counted. The result is
        // the running total, so an unchanged number means that no new data came.
        int RefreshAfter(double minutes)
        {
            World.Jump(TimeSpan.FromMinutes(minutes));
            game.Run(() => Boards.TryRefreshLeaderboardData(out _));
            game.Step();
            return updates;
        }

        // The elements run left to right and their waits add up: 350 minutes after the first
        // answer nothing new comes, but at 361 minutes the boards count as old and the total goes
        // to 2.
        Assert.Equal([1, 1, 2], [RefreshAfter(0), RefreshAfter(350), RefreshAfter(11)]);
        game.Run(() => Players.CurrentPlayer.PublicData.CountryThreeLetterCode = "FIN");
        // A changed country shortens the wait but does not remove it: after half a minute the
        // total stays at 2, and 30 minutes later it becomes 3.
        Assert.Equal([2, 3], [RefreshAfter(0.5), RefreshAfter(30)]);
    }

    /// <summary>
    /// Offline nothing is asked for nor started. The first refresh online starts an empty document and asks; the next start takes the
    /// device's copy, which is valid and fresh, without asking.
    /// </summary>
    [Fact]
    public void OnlyAStartWithNothingValidHeldOrCachedIsToldTheBoardsAreEmpty()
    {
        var game = Start();
        var updates = 0;
        game.Run(() => Boards.LeaderboardDataUpdated += _ => updates++);
        (bool IsEmpty, bool IsHeld, int Updates) Refresh(GameDriver run)
        {
            var (isEmpty, isHeld) = run.Run(() =>
            {
                var held = Boards.GetLeaderboardData(out var empty);
                return (empty, held != null);
            });
            run.Step();
            return (isEmpty, isHeld, updates);
        }

        game.Run(() => GameManager.Instance.IsOfflineMode = true);
        Assert.Equal((false, false, 0), Refresh(game));
        game.Run(() => GameManager.Instance.IsOfflineMode = false);
        Assert.Equal([(true, true, 1), (false, true, 1)], [Refresh(game), Refresh(game)]);
        game.Close();

        // Both handlers share this counter, so it goes back to zero before the second start; a
        // zero at the end then shows that the cached copy was enough.
        updates = 0;
        var next = Start();
        next.Run(() => Boards.LeaderboardDataUpdated += _ => updates++);
        Assert.Equal((false, true, 0), Refresh(next));
        Assert.True(next.Run(() => Boards.GetHeldLeaderboardData()!.IsValid));
    }

    /// <summary>Each bucket reads its share of the players as the player's language writes a share.</summary>
    [Theory]
    [InlineData(LocalizationLanguage.English, "LOW\n10%", "LOW\n50%", "TOP\n50%", "TOP\n10%")]
    [InlineData(LocalizationLanguage.Turkish, "ALT\n%10", "ALT\n%50", "ÜST\n%50", "ÜST\n%10")]
    [InlineData(LocalizationLanguage.German, "UNTERE\n10 %", "UNTERE\n50 %", "TOP\n50 %", "TOP\n10 %")]
    public void ABucketIsLabelledWithItsShareInThePlayersLanguage(LocalizationLanguage language, params string[] labels)
    {
        var game = Start();
        var shown = game.Run(() =>
        {
            // The language is set before the labels are built, and ToArray builds them inside Run.
            // Buckets 0 and 4 lie below the middle, 5 and 9 above it, so the share shrinks towards
            // both ends.
            LocalizationManager.CurrentLanguage = language;
            return ((int[])[0, 4, 5, 9]).Select(LeaderboardManager.LeaderboardData.GetRatingBucketString).ToArray();
        });

        Assert.Equal(labels, shown);
    }

    // Two places; the player's rating is that of a new account.
    [Theory]
    [InlineData(100, 2, false)]
    [InlineData(2500, 0, true)]
    public void ThePlayerIsPlacedByTheirCurrentRatingAlsoOnTheCachedBoards(int ratingOfSecond, int position, bool hasBucket)
    {
        var game = Start();
        // The player's own entry claims 9999, which would put them first; the expected places show
        // that their current rating counts instead. With the second at 100 the player takes place
        // 2 and the list stays at two rows; with 2500 they fall outside it and get a bucket.
        var players = new object[]
        {
            new { id = "a\"", dn = TrickyName, cc = "\\", ei = new[] { "\"" }, lp = 1, pr = 2600 },
            new { id = "b", dn = "Bo", pr = ratingOfSecond },
            new { id = game.UserId(), pr = 9999 },
        };
        var reply = System.Text.Json.JsonSerializer.Serialize(new { timestamp = $"{uint.MaxValue}", e1 = new { players } });
        // Neither later reply may displace the first: one carries a lower timestamp, the other has
        // no timestamp and an array where a board object belongs.
        game.Run(() =>
        {
            Boards.OnLeaderboardReceived(ClientStatusCode.Ok, reply);
            Boards.OnLeaderboardReceived(ClientStatusCode.Ok, """{"timestamp":"1"}""");
            Boards.OnLeaderboardReceived(ClientStatusCode.Ok, """{"e1":[]}""");
        });
        game.Close();

        Start().Run(() =>
        {
            var data = Boards.GetLeaderboardData(out _);
            Assert.NotNull(data);
            var rows = data.GetLeaderboardEloData(1, LeaderboardRegionContent.World, out var actualPosition, out var bucket);
            Assert.Equal((2, TrickyName), (rows.Count, rows[0].PlayerPublicData.DisplayName));
            Assert.Equal((position, hasBucket), (actualPosition, bucket >= 0));
        });
    }

    /// <summary>A fresh reply's row shows the name as sent, and an entry that names no items wears the catalogue's defaults.</summary>
    [Fact]
    public void AFreshRowShowsTheNameAsSentAndWearsTheDefaultsWhenItNamesNoItems()
    {
        var game = Start();
        var players = new object[] { new { id = "a", dn = TrickyName, pr = 2000 }, new { id = game.UserId(), pr = 1500 } };
        var reply = System.Text.Json.JsonSerializer.Serialize(new { timestamp = $"{uint.MaxValue}", country2 = new { players } });

        var (name, items, defaults) = game.Run(() =>
        {
            Boards.OnLeaderboardReceived(ClientStatusCode.Ok, reply);
            var row = Boards.GetHeldLeaderboardData()!.LeaderboardEloData[2].LeaderboardPlayerData[0];
            return (row.PlayerPublicData.DisplayName, string.Join(",", row.PlayerPublicData.GetEquippedItemsOrDefault()),
                string.Join(",", CollectionManager.Instance.DefaultEquippedItems));
        });

        Assert.Equal((TrickyName, defaults), (name, items));
    }

    /// <summary>
    /// Full boards of a hundred places and the player's own entry after them. The player stands among them at the place given
    /// (0 when not), and the others rated above their current rating number those given.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 100, 5, false)]
    [InlineData(0, 100, 100, 0, true)]
    [InlineData(0, 99, 100, 100, false)]
    public void AFullBoardKeepsAHundredRowsWithThePlayerPlacedOnceByTheirCurrentRating(
        int standsAt, int above, int rowCount, int position, bool hasBucket)
    {
        var game = Start();
        var (me, rating) = (game.UserId(), game.Run(() => Players.GetCurrentPlayerValidInfo().elo[0]));
        object Entry(string id, int pr) => new { id, dn = id, pr };
        object[] Board(int standsAtPlace)
        {
            // Ratings fall from row to row and none equals the player's. With above at 99, row 98
            // is 402 over the player and row 99 is 100 under, so the player takes place 100 and
            // that last row drops out.
            var others = Enumerable.Range(0, 100).Select(i => i < above ? rating + 500 - i : rating - 1 - i);
            var entries = others.Select((pr, i) => Entry($"p{i}", pr)).ToList();
            // The player's entries carry ratings other than the current one, here 10,000 lower and
            // 0 in the trailing entry, so placing by a sent rating would fail.
            if (standsAtPlace > 0)
                entries[standsAtPlace - 1] = Entry(me, rating - 10_000);
            return [.. entries, Entry(me, 0)];
        }

        var world = new { players = Board(0) };
        var reply = System.Text.Json.JsonSerializer.Serialize(
            new { timestamp = $"{uint.MaxValue}", e0 = world, e1 = world, e2 = world, country0 = new { players = Board(standsAt) } });
        var (rows, ownRows, actualPosition, bucket) = game.Run(() =>
        {
            Boards.OnLeaderboardReceived(ClientStatusCode.Ok, reply);
            var list = Boards.GetHeldLeaderboardData()!.GetLeaderboardEloData(0, LeaderboardRegionContent.Country, out var place, out var tenth);
            return (list.Count, list.Count(row => row.PlayerPublicData.UserId == me), place, tenth);
        });

        Assert.Equal((rowCount, position == 0 ? 0 : 1, position, hasBucket), (rows, ownRows, actualPosition, bucket >= 0));
    }
}
