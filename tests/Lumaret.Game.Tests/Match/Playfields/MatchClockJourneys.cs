using static Lumaret.Game.Match.Playfields.MatchTimer;

namespace Lumaret.Game.Tests.Match.Playfields;

public sealed class MatchClockJourneys
{
    private const uint EasyTempo = 6;

    [Fact]
    public void TheClocksCountDownToTheFirstMovesAndThenTakeTurns()
    {
        using var world = new World();
        var table = world.StartRankedMatch();
        Assert.Equal((TimerState.SearchingForOpponent, "3'"), Clock(table.White, ofPlayer: false));
        Assert.Equal(TimerState.FirstMoveAbortTimer, Clock(table.White, ofPlayer: true).State);
        Assert.StartsWith("00:1", Clock(table.Black, ofPlayer: false).Text, StringComparison.Ordinal);

        table.Play("e2e4 e7e5");
        world.Advance(5.5);
        Assert.Equal((TimerState.Active, "02:54"), Clock(table.White, ofPlayer: true));
        Assert.Equal((TimerState.Active, "02:54"), Clock(table.Black, ofPlayer: false));
        Assert.Equal((TimerState.Paused, "03:00"), Clock(table.Black, ofPlayer: true));
    }

    [Fact]
    public void WithTimePerMoveTheWaitingClockIsFullAndStartsFromThere()
    {
        using var world = new World();
        var table = world.StartRankedMatch(EasyTempo).Play("e2e4 e7e5");
        world.Advance(5);
        table.Play("g1f3");
        Assert.Equal((TimerState.Paused, "01:00"), Clock(table.White, ofPlayer: true));

        table.Play("b8c6");
        world.Advance(0.5);
        Assert.Equal((TimerState.Active, "00:59"), Clock(table.White, ofPlayer: true));
    }

    [Fact]
    public void AnAbortedStartBringsTheTimeControlBack()
    {
        using var world = new World();
        var table = world.StartRankedMatch();
        table.Black.Resign();
        world.Advance(0.2);

        Assert.Equal((TimerState.SearchingForOpponent, "3'"), Clock(table.White, ofPlayer: true));
    }

    [Theory]
    [InlineData("f2f3 e7e5 g2g4 d8h4", false)]
    [InlineData("e2e4 e7e5 g1f3", true)]
    public void OnceTheGameIsOverNoClockLooksAsIfItWereRunning(string moves, bool blackResigns)
    {
        using var world = new World();
        var table = world.StartRankedMatch().Play(moves);
        if (blackResigns)
            table.Black.Resign();
        foreach (var game in (GameDriver[])[table.White, table.Black])
        {
            game.WaitForResult();
            foreach (var ofPlayer in (bool[])[true, false])
                Assert.DoesNotContain(Clock(game, ofPlayer).State, (TimerState[])[TimerState.Active, TimerState.ActiveRunningLow]);
        }
    }

    [Fact]
    public void ATimeUpShowsZeroOnlyOnTheClockThatRanOut()
    {
        using var world = new World();
        var table = world.StartRankedMatch().Play("e2e4 e7e5");
        world.Advance(200);
        table.White.WaitForResult();
        table.Black.WaitForResult();

        Assert.Equal((TimerState.ActiveRunningLow, "0:000"), Clock(table.White, ofPlayer: true));
        Assert.Equal((TimerState.ActiveRunningLow, "0:000"), Clock(table.Black, ofPlayer: false));
        Assert.All([Clock(table.White, ofPlayer: false), Clock(table.Black, ofPlayer: true)],
            clock => Assert.Equal((TimerState.Paused, "03:00"), clock));
    }

    private static (TimerState State, string Text) Clock(GameDriver game, bool ofPlayer)
    {
        var clock = game.FindAll<MatchTimer>().Single(found => found.IsPlayerTimer == ofPlayer);
        return (clock.State, game.Read(clock.GetComponentsInChildren<Label>().Single()));
    }
}
