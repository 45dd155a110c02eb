namespace Lumaret.Game.Tests.Online.Player;

public sealed class OtherPlayersTests : PlayerTest
{
    [Fact]
    public void AFullCacheDropsItsLastEntryHoweverPopular() => Game.Run(() =>
    {
        for (var i = 0; i < PlayerManager.CACHED_PUBLIC_PLAYER_DATA_CAPACITY; i++)
            Meet($"p{i}");
        Assert.True(Players.HasPlayerInfo("p0"));

        Meet("newcomer");

        Assert.Equal((false, true, true), (Players.HasPlayerInfo("p0"), Players.HasPlayerInfo("p1"), Players.HasPlayerInfo("newcomer")));
    });

    // Newcomers enter ahead of their equals and search results at 2; each newcomer and search ages all but the first entry, and
    // a search drops those that fall below 0.
    [Fact]
    public void TheCacheRanksNewcomersAheadOfTheirEqualsAndASearchAgesAllButTheFirst() => Game.Run(() =>
    {
        Players.cachedPublicPlayerDataList.Clear();
        Players.cachedPublicPlayerDataNodes.Clear();
        foreach (var id in "a b c".Split(' '))
            Players.CachePlayerPublicData(new() { UserId = id }, default, setNewFriendlyDataTimestamp: false);
        Assert.Equal("c:10 b:10 a:9", Ranks());

        foreach (var results in new[] { "d e", "x", "y", "z" })
            Players.CachePlayerSearchResults([.. results.Split(' ').Select(id => new FriendPlayerData(new() { UserId = id }, default))]);

        Assert.Equal("c:10 b:6 a:5 z:2 y:1 x:0", Ranks());
    });

    [Fact]
    public void AnAnswerReachesEachWaitingCallbackOnceButNotThoseOfClosedScreens() => Game.Run(() =>
    {
        var calls = "";
        Players.GetPlayerInfo("bob", Screen.None, (_, _) => calls += "a", out _);
        Players.GetMultiPlayerInfo(["bob"], Screen.None, (_, _) => calls += "b");
        Players.GetPlayerInfo("bob", Screen.Friends, (_, _) => calls += "c", out _);

        Meet("bob");
        Meet("bob");

        Assert.Equal("ab", calls);
    });

    // Asked for from two screens, an unanswered player is asked for again only once the first request is more than 10 s old on
    // the server's clock; an answer lets the next request go at once.
    [Fact]
    public void AnUnansweredPlayerIsAskedForAgainOnlyAfterTenSeconds()
    {
        long? Stamp() => Game.Run(() => Players.playerInfoQueue.TryGetValue("bob", out var request) ? request.requestTimestamp : (long?)null);
        Game.Run(() =>
        {
            ServerTimeManager.Instance.TryRefreshServerTime(forceRefresh: true);
            Players.GetPlayerInfo("bob", Screen.None, null, out _);
        });
        var first = Stamp();

        World.Jump(TimeSpan.FromSeconds(5));
        Game.Run(() => Players.GetPlayerInfo("bob", Screen.Friends, null, out _));
        Assert.Equal(first, Stamp());
        World.Jump(TimeSpan.FromSeconds(5));
        Game.Run(() => Players.TryRequestPlayerInfo("bob"));
        Assert.Equal(first, Stamp());
        World.Jump(TimeSpan.FromSeconds(0.5));
        Game.Run(() => Players.TryRequestPlayerInfo("bob"));
        Assert.InRange(Stamp()!.Value - first!.Value, TimeSpan.FromSeconds(10.5).Ticks - 1, TimeSpan.FromSeconds(10.5).Ticks + 1);

        Game.Run(() => Meet("bob"));
        Assert.Null(Stamp());
    }

    // Friends are fresh for 15 minutes, everyone else for 120: an expired player is still answered, and asked for again.
    [Theory]
    [InlineData(119, "bob")]
    [InlineData(121, "ann bob")]
    public void AListIsAnsweredFromTheCacheAtOnceAndAsksOnlyForTheMissingAndTheExpired(double minutes, string asked)
    {
        Game.Run(() => Meet("ann"));
        World.Jump(TimeSpan.FromMinutes(minutes));

        var (answered, ids) = Game.Run(() =>
        {
            var answered = "";
            List<string> ids = ["ann", "bob"];
            Players.GetMultiPlayerInfo(ids, Screen.None, (document, _) => answered += document.UserId);
            return (answered, ids);
        });

        Assert.Equal(("ann", asked), (answered, string.Join(' ', ids)));
    }

    [Fact]
    public void AFriendIsKnownAfterARestartWithoutAnyAnswer()
    {
        Game.Run(() => Profile.AddFriend(Bob, new(count: [5, 9, 9, 2], elo: [1200, 1100, 1300, 900])));

        Restart();

        Game.Run(() =>
        {
            Assert.True(Players.HasPlayerInfo("bob"));
            Assert.True(Profile.TryGetFriendPlayerData(0, out var bob));
            Assert.Equal((1300, 900, 1000), (bob.MostPlayedElo, bob.ClientPlayerInfo.elo[3], bob.ClientPlayerInfo.elo[4]));
        });
    }

    // Counts and ratings of the four modes in use; the slots past them count for nothing.
    [Theory]
    [InlineData(new uint[] { 5, 9, 9, 2 }, new ushort[] { 1200, 1100, 1300, 900 }, 2, 25)]
    [InlineData(new uint[] { 5, 9, 9, 2 }, new ushort[] { 1200, 1300, 1100, 900 }, 1, 25)]
    [InlineData(new uint[] { 0, 0, 0, 0, 7, 7, 7, 7 }, new ushort[] { 1000, 1000, 1000, 1000, 2000, 2000, 2000, 2000 }, 0, 0)]
    public void TheMostPlayedModeIsTheOneWithMostGamesAndOfThoseTheBestRated(uint[] counts, ushort[] elos, int mode, long games)
    {
        var info = new ClientPlayerInfo(count: counts, elo: elos);
        RankingFilterUtility.GetMostPlayedRanking(info, out var mostPlayed, out var elo);
        Assert.Equal(
            (mode, elos[mode], games, games > 0),
            (mostPlayed, elo, RankingFilterUtility.GetTotalGamesPlayed(info), RankingFilterUtility.HasPlayedAtLeastOneGame(info)));
    }

    // The highest rating among the four modes in use, the first mode on ties; the slots past them and an empty list give nothing.
    [Theory]
    [InlineData(new ushort[] { 1200, 1500, 1500, 900, 2000 }, 1, 1500)]
    [InlineData(new ushort[] { 0, 0, 0, 0, 2000 }, 0, 0)]
    public void TheHighestRatingIsTheFirstModeWithTheMostAmongTheModesInUse(ushort[] elos, int mode, int elo)
    {
        RankingFilterUtility.GetCurrentlyHighestRanking(new ClientPlayerInfo(elo: elos), out var highestMode, out var highest);
        var games = RankingFilterUtility.GetMax(new uint[] { 3, 8, 8, 1, 50 }, out var mostGamesMode);
        var none = RankingFilterUtility.GetMax(Array.Empty<uint>(), out var noMode);
        Assert.Equal((mode, elo, 1, 8u, 0, 0u), (highestMode, (int)highest, mostGamesMode, games, noMode, none));
    }

    [Fact]
    public void ASearchSkipsNamelessAndBrokenPlayersButCountsThem() => Game.Run(() =>
    {
        var search = new FriendPlayerDataSearchResult();

        search.FromJson("""
            {"r":[{"d":"","r":[{"r":[1500,3]}],"u":{"userId":"ann","displayName":"Ann"}},{"u":{"userId":"x"}},{"u":{"displayName":5}}]}
            """, searchSize: 3);

        Assert.Equal(1500, Assert.Single(search.SearchResults).MostPlayedElo);
        Assert.True(search.CanSearchForMore && Players.HasPlayerInfo("ann"));
    });

    // A full page promises another; one short of it does not. A player who names no country shows the world's flag.
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void AFullPageAllowsSearchingForMoreAndAPlayerWithoutCountryShowsTheWorld(int entries, bool more) => Game.Run(() =>
    {
        var players = Enumerable.Range(0, entries)
            .Select(i => $$$"""{"u":{"userId":"p{{{i}}}","displayName":"P{{{i}}}"{{{(i == 0 ? ""","countryId":"FIN" """ : "")}}}}}""");
        var search = new FriendPlayerDataSearchResult();

        search.FromJson($$"""{"r":[{{string.Join(",", players)}}]}""", searchSize: 20);

        Assert.Equal((more, entries), (search.CanSearchForMore, search.SearchResults.Count));
        Assert.All(search.SearchResults, player => Assert.True(player.PublicData.HasCountry));
        Assert.Equal(["FIN", "WRL"], search.SearchResults.Take(2).Select(player => player.PublicData.CountryThreeLetterCode));
    });

    // The client has no games of its own here, so the answer's counts stay as the correction and its ratings give way to the client's.
    [Fact]
    public void TheOwnRecordKeepsTheGamesTheClientLacksAfterARatingUpdate() => Game.Run(() =>
    {
        Players.OnCurrentPlayerInfoReceived("me", "", new(count: [5], elo: [1500]), "{}");
        Assert.Equal((true, true, false), (Players.IsPvpBeginnerThresholdReached(0), Players.IsPvpBeginnerThresholdReached(5),
            Players.IsPvpBeginnerThresholdReached(6)));

        Players.OnCurrentPlayerInfoRatingUpdated();

        ClientPlayerInfo corrected = new(count: [5]);
        Assert.Equal((corrected, corrected), (Players.ValidPlayerInfo, Players.GetCurrentPlayerValidInfo()));
    });

    // A change of account forgets the requests, callbacks and corrections of the last one and trusts the record again; the cache stays.
    [Fact]
    public void TheRequestStateStartsOverForAnotherAccountButTheCacheStays() => Game.Run(() =>
    {
        Meet("ann");
        Players.GetPlayerInfo("bob", Screen.None, (_, _) => { }, out _);
        Players.OnCurrentPlayerInfoReceived("me", "", new(count: [5]), "{}");
        (Players.IsPlayerInfoStateValid, Players.scheduleServerSaveASAP) = (false, true);

        Players.InitializeDefaultData();

        Assert.Equal((true, false, 0, 0, 0u), (Players.IsPlayerInfoStateValid, Players.scheduleServerSaveASAP,
            Players.playerInfoQueue.Count, Players.onUserInfoReceivedAction.Count, Players.invalidPlayerInfoStateCountDiff[0]));
        Assert.True(Players.HasPlayerInfo("ann"));
    });

    // The answer's own id and name fill what the document lacks, quotes and backslashes included; a name the document has stays.
    [Theory]
    [InlineData("""{"bl":0}""", "Bo\"b\\", "Bo\"b\\")]
    [InlineData("""{"displayName":"Robert"}""", "Bo\"b\\", "Robert")]
    public void AnAnswerWithoutIdOrNameTakesThemFromTheAnswer(string json, string displayName, string shown) => Game.Run(() =>
    {
        var answered = "";
        Players.GetPlayerInfo("b\"o\\b", Screen.None, (document, _) => answered = document.UserId, out _);

        Players.OnPlayerInfoReceived("b\"o\\b", displayName, default, json);

        Assert.True(Players.TryGetCachedPlayerPublicData("b\"o\\b", out var cached));
        Assert.Equal(("b\"o\\b", shown, "b\"o\\b"), (cached.publicPlayerData.UserId, cached.publicPlayerData.DisplayName, answered));
    });

    private static PublicPlayerServerData Bob => new() { UserId = "bob" };

    private static string Ranks() =>
        string.Join(' ', Players.cachedPublicPlayerDataList.Select(entry => $"{entry.publicPlayerData.UserId}:{entry.cachePopularity}"));

    private static void Meet(string id) => Players.OnPlayerInfoReceived(id, id, default, """{"bl":0}""");
}
