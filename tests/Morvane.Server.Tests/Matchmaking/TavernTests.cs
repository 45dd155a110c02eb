namespace Morvane.Server.Tests.Matchmaking;

public sealed class TavernTests : IDisposable
{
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
        ignoring.Do(api => api.SetMatchmakingTavern(default, "", [owner.Id]));
        owner.Do(api => api.SetMatchmakingTavern(Table, "", [ignored.Id]));
        world.Advance(4);

        Assert.Equal(Enumerable.Repeat(new TavernTable(owner.Id, Table with { eloValue = 1000 }), 3), welcome.Tables);
        Assert.All([owner, ignored, ignoring, strong], player => Assert.Empty(player.Tables));
        strong.Do(api => api.SetMatchmakingTavern(Table, owner.Id));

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
            Table with { wagerCurrencyIndex = 10 },
            Table with { minMatchTime = float.NaN }, Table with { minMatchTime = 1e30f }, Table with { matchAdditionTime = -1 },
        ];
        foreach (var terms in unsound)
            owner.Do(api => api.SetMatchmakingTavern(terms));
        Assert.Empty(guest.Tables);
    }

    [Fact]
    public void TheFirstTakerPlaysOnTheTablesTermsAndHearsOfItFirst()
    {
        var (owner, cheat, first, second) = (Enter(), Enter(), Enter(), Enter());
        owner.Api.SetMatchmakingCallback((_, _, _) =>
        {
            owner.Api.SetFriendsUserState(ClientFriendsUserState.Active);
            owner.Api.StartMatch();
        });
        owner.Do(api => api.SetMatchmakingTavern(Table));
        first.Do(api => api.StartFriendsQuery([owner.Id]));
        cheat.Do(api => api.SetMatchmakingTavern(Table with { wagerCurrencyAmount = 0 }, owner.Id));
        first.Do(api => api.SetMatchmakingTavern(Table, owner.Id));
        second.Do(api => api.SetMatchmakingTavern(Table, owner.Id));

        Assert.Equal(["Matched", $"{owner.Id} Active"], first.Events.TakeLast(2));
        Assert.Equal((first.Id, 0ul), (owner.Api.GetMatchOpponentId(), second.Api.GetMatchId()));
        Assert.Equal(("W:0 $:50,75 T:120 A:2", 120f), (owner.Api.GetMatchTavernInfo().ToString(), first.Api.GetMatchTimeLeft()));
        Assert.InRange(first.Api.GetMatchGameMode(), 1, 2);

        // The lobby withdraws its table when the game is paused; that must not touch a match.
        owner.Do(api => api.SetMatchmakingTavern(default));
        world.Play(owner, first, "e2e4 e7e5");
        owner.Do(api => api.ForfeitMatch());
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
