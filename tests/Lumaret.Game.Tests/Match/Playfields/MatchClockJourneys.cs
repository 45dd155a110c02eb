/*
 * Plays ranked matches between two drivers in one simulated world and compares the clocks on both
 * screens after moves, waiting and endings. Each test builds its own World, starts a table, plays
 * moves written as from and to squares, advances the time and then reads state and text through
 * Clock. Both screens show both sides, so White's own clock and the opponent's clock on Black's
 * screen stand for the same time and are expected to agree. Time has to be advanced before a
 * reading, because the expected texts are the full time less the seconds advanced.
 */
using static Lumaret.Game.Match.Playfields.MatchTimer;

namespace Lumaret.Game.Tests.Match.Playfields;

public sealed class MatchClockJourneys
{
    /// <summary>
    /// Passed as the time mode of a match with time per move; a full clock in it reads 01:00.
    /// </summary>
    private const uint EasyTempo = 6;

    [Fact]
    public void TheClocksCountDownToTheFirstMovesAndThenTakeTurns()
    {
        using var world = new World();
        var table = world.StartRankedMatch();
        // White is to move, so only White's clock counts down to the first move; the other one on
        // the same screen still shows the time control.
        Assert.Equal((TimerState.SearchingForOpponent, "3'"), Clock(table.White, ofPlayer: false));
        Assert.Equal(TimerState.FirstMoveAbortTimer, Clock(table.White, ofPlayer: true).State);
        // Only the tens are compared, so anything from 00:10 to 00:19 passes and the seconds used
        // up by starting the match do not matter.
        Assert.StartsWith("00:1", Clock(table.Black, ofPlayer: false).Text, StringComparison.Ordinal);

        table.Play("e2e4 e7e5");
        world.Advance(5.5);
        // 180 seconds less 5.5 leave 174.5, and the half second is cut: 02:54. Black's clock has
        // lost nothing by its first move.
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
        // The five seconds White used are given back at once: the waiting clock reads a whole
        // move's time, not 00:55.
        Assert.Equal((TimerState.Paused, "01:00"), Clock(table.White, ofPlayer: true));

        table.Play("b8c6");
        world.Advance(0.5);
        Assert.Equal((TimerState.Active, "00:59"), Clock(table.White, ofPlayer: true));
    }

    /// <summary>Time per move is named in words, which follow a language chosen while the clock still waits for its side's first move.</summary>
    [Fact]
    public void TheWaitingClockNamesTimePerMoveInALanguageChosenDuringTheMatch()
    {
        using var world = new World();
        var table = world.StartRankedMatch(EasyTempo);
        // The expected words come from the mode itself, so the test holds no wording of any
        // language.
        string Caption() => table.White.Run(() => table.White.Match().CurrentMatchTimeMode.MatchTimeMinSecString);
        var english = Caption();
        Assert.Equal((TimerState.SearchingForOpponent, english), Clock(table.White, ofPlayer: false));

        table.White.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        table.White.Step();
        // Without this the next line could pass on a caption that had not changed at all.
        Assert.NotEqual(english, Caption());
        Assert.Equal((TimerState.SearchingForOpponent, Caption()), Clock(table.White, ofPlayer: false));
    }

    /// <summary>A clock never runs backwards while its side thinks; its own move adds the increment once, on both sides' screens.</summary>
    [Fact]
    public void AMoveInAnIncrementModeRaisesItsClockOnceByTheIncrement()
    {
        using var world = new World();
        // The server's list of modes, with two seconds a move added to three-minute blitz.
        foreach (var (index, mode) in RemoteConfigData.DefaultGameModes.Index())
        {
            // Only blitz gets the two seconds; the other modes keep their own increment.
            var increment = index == MenuSteps.Blitz ? 2 : mode.AdditionTime;
            // Zip pairs these with the keys by position, so both lists must keep the same order.
            int[] terms = [mode.MatchTime, increment, mode.EloMode, (int)mode.TimeModeType];
            foreach (var (key, value) in ((string[])["matchTime", "additionTime", "eloMode", "type"]).Zip(terms))
                world.ServerSettings[$"Game:gameModes:{index}:{key}"] = $"{value}";
        }

        var table = world.StartRankedMatch().Play("e2e4 e7e5");
        // Shows that the changed setting reached the client before any reading depends on it.
        Assert.Equal(2, table.White.Run(() => table.White.Match().CurrentMatchTimeMode.AdditionTime));
        world.Advance(5.5);
        Assert.Equal((TimerState.Active, "02:54"), Clock(table.White, ofPlayer: true));

        table.Play("g1f3");
        world.Advance(0.5);
        // 180 - 5.5 + 2 = 176.5, which reads 02:56. An increment added twice would read 02:58, and
        // none at all 02:54.
        Assert.Equal((TimerState.Paused, "02:56"), Clock(table.White, ofPlayer: true));
        Assert.Equal((TimerState.Paused, "02:56"), Clock(table.Black, ofPlayer: false));

        world.Advance(3);
        Assert.Equal((TimerState.Paused, "02:56"), Clock(table.White, ofPlayer: true));
    }

    [Fact]
    public void AnAbortedStartBringsTheTimeControlBack()
    {
        using var world = new World();
        var table = world.StartRankedMatch();
        // Black gives up before either side has moved, which ends the start and not a running
        // game.
        table.Black.Resign();
        world.Advance(0.2);

        Assert.Equal((TimerState.SearchingForOpponent, "3'"), Clock(table.White, ofPlayer: true));
    }

    /// <summary>
    /// The update that ends the game is read as any other: the side left to move shows as active and the other as waiting, with
    /// time per move at a whole move's time; from then on both clocks stand.
    /// </summary>
    [Theory]
    [InlineData("f2f3 e7e5 g2g4 d8h4", false, MenuSteps.Blitz, null)]
    [InlineData("e2e4 e7e5 g1f3", true, MenuSteps.Blitz, null)]
    [InlineData("f2f3 e7e5 g2g4 d8h4", false, EasyTempo, "01:00")]
    public void TheUpdateThatEndsTheGameShowsTheSideToMoveActiveAndThenTheClocksStand(
        string moves, bool blackResigns, uint timeMode, string? waitingShows)
    {
        using var world = new World();
        var table = world.StartRankedMatch(timeMode).Play(moves);
        if (blackResigns)
            table.Black.Resign();
        // The mating lines have four half-moves and leave White to move; the resigned game has
        // three and leaves Black.
        var toMove = blackResigns ? table.Black : table.White;
        foreach (var game in (GameDriver[])[table.White, table.Black])
            game.WaitForResult();
        // Taken only after both drivers have seen the result, since a screen that still waited for
        // it could have a running clock.
        var shown = ClocksOf(table);
        world.Advance(3);

        Assert.Equal(shown, ClocksOf(table));
        foreach (var game in (GameDriver[])[table.White, table.Black])
        {
            foreach (var ofPlayer in (bool[])[true, false])
            {
                var (state, text) = Clock(game, ofPlayer);
                // True for the mover's own clock on its screen and for the opponent's clock on the
                // other screen.
                var isToMove = ofPlayer == (game == toMove);
                Assert.Equal(isToMove ? TimerState.Active : TimerState.Paused, state);
                // The text is compared only for the waiting clock, and only where the case names
                // one; it is also the failure message.
                Assert.True(isToMove || waitingShows is null || text == waitingShows, text);
            }
        }
    }

    [Fact]
    public void ATimeUpShowsZeroOnlyOnTheClockThatRanOut()
    {
        using var world = new World();
        var table = world.StartRankedMatch().Play("e2e4 e7e5");
        // Longer than the 180 seconds White has, so White's clock runs out while Black's stays
        // full.
        world.Advance(200);
        table.White.WaitForResult();
        table.Black.WaitForResult();

        Assert.Equal((TimerState.ActiveRunningLow, "0:000"), Clock(table.White, ofPlayer: true));
        Assert.Equal((TimerState.ActiveRunningLow, "0:000"), Clock(table.Black, ofPlayer: false));
        Assert.All([Clock(table.White, ofPlayer: false), Clock(table.Black, ofPlayer: true)],
            clock => Assert.Equal((TimerState.Paused, "03:00"), clock));
    }

    /// <summary>
    /// The order is fixed, White's screen first and the own clock before the other, so two readings
    /// compare by position.
    /// </summary>
    private static List<(TimerState, string)> ClocksOf(Table table) =>
        [.. ((GameDriver[])[table.White, table.Black]).SelectMany(game => new[] { Clock(game, true), Clock(game, false) })];

    /// <summary>
    /// Single makes the reading fail if a screen has no such clock or two of them, or a clock more
    /// than one label.
    /// </summary>
    private static (TimerState State, string Text) Clock(GameDriver game, bool ofPlayer)
    {
        var clock = game.FindAll<MatchTimer>().Single(found => found.IsPlayerTimer == ofPlayer);
        return (clock.State, game.Read(clock.GetComponentsInChildren<Label>().Single()));
    }
}
