/*
 * Tests how the rated queue pairs searching players by time control and rating gap, and what
 * stopped searches and lost connections do to it. Search makes a guest, rates it and starts its
 * search; the tests then move the world's clock and read the match or the opponent from the
 * clients.
 */
namespace Morvane.Server.Tests.Matchmaking;

public sealed class RatedQueueTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void PlayersMeetInTheirTimeControlByNearestRatingAndTheGapWidens()
    {
        var bullet = Search(1000, World.Bullet);
        var (low, high, far) = (Search(900), Search(1140), Search(1600));
        // The gap is 140 to low and 100 to high, so high is taken. Low and far, 700 apart, still
        // wait after 5 seconds and have met after 6.
        var middle = Search(1040);
        Assert.Equal(high.Id, middle.Api.GetMatchOpponentId());

        world.Advance(5);
        Assert.Equal(ClientMatchmakingState.MatchMaking, far.Api.GetMatchmakingState());
        world.Advance(1);
        Assert.Equal((low.Id, ""), (far.Api.GetMatchOpponentId(), bullet.Api.GetMatchOpponentId()));
    }

    [Fact]
    public void NobodyIsMatchedWithAStoppedSearchOrWithThemselves()
    {
        Search(1000).Do(api => api.StopMatchmaking());
        var player = Search(1000);
        // A second client of the same account, so both searches belong to one player.
        var tablet = world.Connect();
        tablet.SignIn(player.Credentials);
        tablet.Do(api => api.StartMatchmaking(World.Blitz));
        Search(1000, gameMode: 99);
        world.Advance(3);
        Assert.Equal((0ul, 0ul), (player.Api.GetMatchId(), tablet.Api.GetMatchId()));
    }

    [Fact]
    public void AMatchThatCrossesAStopIsAborted()
    {
        var (waiting, hasty) = (Search(1000), world.Guest());
        // Called on Api and not through Do, so the world does not settle between the start and the
        // stop.
        hasty.Api.StartMatchmaking(World.Blitz);
        hasty.Do(api => api.StopMatchmaking());
        Assert.Equal(ClientBoardState.ABORT, waiting.State);
        Assert.Empty(hasty.Events);
    }

    [Fact]
    public void ASearchOutlastsALostConnection()
    {
        var player = Search(1000);
        player.GoOffline();
        var other = Search(1000);
        Assert.Equal(0ul, other.Api.GetMatchId());
        player.GoOnline();
        Assert.Equal(player.Id, other.Api.GetMatchOpponentId());
    }

    private Player Search(int elo, uint gameMode = World.Blitz)
    {
        var player = world.Guest();
        world.Rate(player, mode: 1, elo);
        player.Do(api => api.StartMatchmaking(gameMode));
        return player;
    }
}
