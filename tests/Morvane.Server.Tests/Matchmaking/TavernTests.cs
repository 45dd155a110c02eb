/*
 * Tests the tavern, where players open tables with a stake, a rating range and a time range, and
 * others browse, take or match them. Enter makes a guest and lets it browse; SetMatchmakingTavern
 * then opens a table, takes one when given its owner's id, or withdraws it when given default
 * terms. Results are read from the tables, events and match terms that each Player gathers, mostly
 * after the clock has moved.
 */
using Morvane.ChessEngine;

namespace Morvane.Server.Tests.Matchmaking;

public sealed class TavernTests : IDisposable
{
    /// <summary>
    /// Sound terms that the tests vary with one or two changes. The eloValue of 2500 is false on
    /// purpose of the check below: the table must be announced with its owner's real rating, 1000.
    /// </summary>
    private static readonly ClientMatchmakingTavernInfo Table = new()
    {
        eloValue = 2500,
        wagerCurrencyAmount = 50,
        wagerCurrencyRewardAmount = 75,
        minElo = 900,
        maxElo = 1100,
        minMatchTime = 120,
        maxMatchTime = 600,
        matchAdditionTime = 2,
    };

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ATableIsAnnouncedRepeatedlyToThoseItIsOpenTo()
    {
        var (owner, welcome, ignored, ignoring, strong) = (Enter(), Enter(), Enter(), Enter(), Enter(elo: 1101));
        // This player ignores the owner while the owner ignores another, so the table must stay
        // hidden in both directions. At 1101, strong is one point above the range.
        ignoring.Do(api => api.SetMatchmakingTavern(default, "", [owner.Id]));
        owner.Do(api => api.SetMatchmakingTavern(Table, "", [ignored.Id]));
        world.Advance(4);

        Assert.Equal(Enumerable.Repeat(new TavernTable(owner.Id, Table with { eloValue = 1000 }), 3), welcome.Tables);
        Assert.All([owner, ignored, ignoring, strong], player => Assert.Empty(player.Tables));
        // Taking a table by its owner's id must fail for a player outside its range; the match id
        // of 0 below shows it.
        strong.Do(api => api.SetMatchmakingTavern(Table, owner.Id));

        // After the withdrawal the count stays at the three announcements already seen, and taking
        // the table leads to no match.
        owner.Do(api => api.SetMatchmakingTavern(default));
        world.Advance(4);
        welcome.Do(api => api.SetMatchmakingTavern(Table, owner.Id));
        Assert.Equal((3, 0ul), (welcome.Tables.Count, owner.Api.GetMatchId()));
    }

    [Fact]
    public void UnsoundTablesAreNotOpened()
    {
        var (owner, guest) = (Enter(), Enter());
        ClientMatchmakingTavernInfo[] unsound =
        [
            Table with { wagerCurrencyRewardAmount = 1900 }, Table with { wagerCurrencyAmount = -1 },
            Table with { wagerCurrencyAmount = -2 }, Table with { wagerCurrencyIndex = 1 }, Table with { wagerCurrencyIndex = 10 },
            Table with { maxMatchTime = 60 },
            Table with { minMatchTime = float.NaN }, Table with { minMatchTime = 1e30f }, Table with { matchAdditionTime = -1 },
        ];
        // The guest's rating of 1000 lies inside the range of these tables, so an opened one would
        // be announced to it.
        foreach (var terms in unsound)
            owner.Do(api => api.SetMatchmakingTavern(terms));
        Assert.Empty(guest.Tables);

        // A refused table leaves its owner browsing.
        guest.Do(api => api.SetMatchmakingTavern(Table with { eloValue = 0, minElo = 0, maxElo = 3000 }));
        Assert.Single(owner.Tables);
    }

    [Theory]
    [InlineData(120, 600, 300, 900, 300)]
    [InlineData(300, 600, 120, 300, 300)]
    [InlineData(120, 300, 301, 900, 0)]
    public void TwoOpenTablesThatFitArePairedAtTheLargerMinimumTime(float min1, float max1, float min2, float max2, float played)
    {
        // The time played is the larger minimum, provided that it does not exceed the smaller
        // maximum. 120-600 with 300-900 gives 300; 300-600 with 120-300 touch at 300 and still
        // fit; 120-300 with 301-900 do not, so the time stays 0.
        var (first, second) = (Enter(elo: 1000), Enter(elo: 1050));
        first.Do(api => api.SetMatchmakingTavern(Table with { minMatchTime = min1, maxMatchTime = max1 }));
        second.Do(api => api.SetMatchmakingTavern(Table with { minMatchTime = min2, maxMatchTime = max2, minElo = 950, maxElo = 1500 }));

        Assert.Equal((played, played), (first.TavernTerms.matchTime, second.TavernTerms.matchTime));
        Assert.Equal(played > 0, first.Events.Contains("Matched") && second.Events.Contains("Matched"));
    }

    [Fact]
    public void OfSeveralFittingTablesTheOneWaitingLongestIsPairedAndOthersStayOpen()
    {
        var (early, late, other, newcomer, browser) = (Enter(), Enter(), Enter(), Enter(), Enter());
        var open = Table with { minElo = 0, maxElo = 3000 };
        early.Do(api => api.SetMatchmakingTavern(open));
        // Late ignores early, or these two would pair before the newcomer comes. The different
        // stake keeps the next table from fitting the others.
        late.Do(api => api.SetMatchmakingTavern(open, "", [early.Id]));
        other.Do(api => api.SetMatchmakingTavern(open with { wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 }));
        newcomer.Do(api => api.SetMatchmakingTavern(open));

        Assert.Equal(newcomer.Id, early.Api.GetMatchOpponentId());
        world.Advance(2);
        // Both sides are sorted, as the order of announcements within a round is not part of the
        // check.
        Assert.Equal(new[] { late.Id, other.Id }.Order(), browser.Tables.TakeLast(2).Select(table => table.OwnerId).Order());
    }

    [Fact]
    public void AnUntakenTableGetsTheNearestBotInsideItsRangeAfterTheWait()
    {
        using var botWorld = new World("Bots:WaitSeconds=5", "Bots:TavernWaitSeconds=5");
        // These two cannot pair with each other: near, at 1300, is above narrow's maximum of 1200.
        var (near, narrow) = (Enter(botWorld, 1300), Enter(botWorld, 1000));
        near.Do(api => api.SetMatchmakingTavern(Table with { minElo = 700, maxElo = 1300 }));
        narrow.Do(api => api.SetMatchmakingTavern(Table with { minElo = 1100, maxElo = 1200 }));
        botWorld.Advance(4.9);
        Assert.Equal(0ul, near.Api.GetMatchId());

        // This brings the wait to 5.1 seconds, just past the configured 5.
        botWorld.Advance(0.2);
        Assert.Equal((BotRoster.Ratings[1], "W:0 $:50,75 T:120 A:2"), ((int)near.Api.GetMatchOpponentPlayerInfo().elo[3], near.TavernTerms.ToString()));
        Assert.Equal(0ul, narrow.Api.GetMatchId());
    }

    [Fact]
    public void ATableStaysOpenToPeopleMuchLongerThanTheRatedQueueWaitsForABot()
    {
        using var botWorld = new World("Bots:WaitSeconds=5");
        var (owner, alone) = (Enter(botWorld, 1000), Enter(botWorld, 1000));
        var taker = Enter(botWorld, 1000);
        owner.Do(api => api.SetMatchmakingTavern(Table));
        // The stake differs from the owner's, so the two tables do not pair although both ratings
        // are 1000.
        alone.Do(api => api.SetMatchmakingTavern(Table with { wagerCurrencyAmount = 100, wagerCurrencyRewardAmount = 160 }));
        botWorld.Advance(29);
        Assert.Equal((0ul, 0ul), (owner.Api.GetMatchId(), alone.Api.GetMatchId()));

        taker.Do(api => api.SetMatchmakingTavern(Table, owner.Id));
        Assert.Equal((taker.Id, owner.Id), (owner.Api.GetMatchOpponentId(), taker.Api.GetMatchOpponentId()));
        // The wait for a bot is left at its default here: none comes by 29 seconds, one has come
        // by 30.1.
        botWorld.Advance(1.1);
        Assert.NotEqual(0ul, alone.Api.GetMatchId());
        Assert.DoesNotContain(alone.Api.GetMatchOpponentId(), new[] { owner.Id, taker.Id });
    }

    private static Player Enter(World world, int elo)
    {
        var player = world.Guest();
        world.Rate(player, mode: 3, elo);
        player.Do(api => api.StartMatchmakingTavern(3, default));
        return player;
    }

    [Fact]
    public void TheFirstTakerPlaysOnTheTablesTermsAndHearsOfItFirst()
    {
        var (owner, cheat, first, second) = (Enter(), Enter(), Enter(), Enter());
        // Replaces the callback that Player installed, so the owner must start the match itself.
        // It reports its new state first, which makes it possible to check that first hears of the
        // match before that state.
        owner.Api.SetMatchmakingCallback((_, _, _) =>
        {
            owner.Api.SetFriendsUserState(ClientFriendsUserState.Active);
            owner.Api.StartMatch();
        });
        owner.Do(api => api.SetMatchmakingTavern(Table));
        first.Do(api => api.StartFriendsQuery([owner.Id]));
        // The stake of 0 differs from the table's 50, so this must not take the table, which first
        // still gets.
        cheat.Do(api => api.SetMatchmakingTavern(Table with { wagerCurrencyAmount = 0 }, owner.Id));
        first.Do(api => api.SetMatchmakingTavern(Table, owner.Id));
        second.Do(api => api.SetMatchmakingTavern(Table, owner.Id));

        Assert.Equal(["Matched", $"{owner.Id} Active"], first.Events.TakeLast(2));
        Assert.Equal((first.Id, 0ul), (owner.Api.GetMatchOpponentId(), second.Api.GetMatchId()));
        Assert.Equal(("W:0 $:50,75 T:120 A:2", 120f), (owner.TavernTerms.ToString(), first.Api.GetMatchTimeLeft()));
        Assert.InRange(first.Api.GetMatchGameMode(), 1, 2);

        // The lobby withdraws its table when the game is paused; that must not touch a match.
        owner.Do(api => api.SetMatchmakingTavern(default));
        world.Play(owner, first, "e2e4 e7e5");
        owner.Do(api => api.ForfeitMatch());
        // The winner's rating in mode 3 rises from 1000 to 1020, so a tavern match is rated.
        Assert.Equal("C2:30, Elo3:1020/1/1020/1000", first.Api.GetPlayerInfo().ToString());
    }

    private Player Enter(int elo = 0)
    {
        var player = world.Guest();
        if (elo > 0)
            world.Rate(player, mode: 3, elo);
        player.Do(api => api.StartMatchmakingTavern(3, default));
        return player;
    }
}
