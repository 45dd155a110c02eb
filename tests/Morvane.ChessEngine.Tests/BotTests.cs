/*
 * Tests how Bot turns an engine's candidates into a move and a pause, and whether the built-in
 * roster keeps to its clocks and ratings. Most tests send a MoveRequest, which joins a FEN,
 * settings and a time mode, to a bot with seeded randomness, and compare the chosen move with the
 * candidates returned beside it. Search effort is counted in nodes rather than real time, so
 * results do not depend on the machine. The roster tests compute from the settings alone and play
 * no moves.
 */
using Lumaret.Rules;
using static Morvane.ChessEngine.Tests.Engines;

namespace Morvane.ChessEngine.Tests;

public class BotTests
{
    /// <summary>
    /// Thinks for 5 ms and pauses for 100 to 101 ms, both ends included.
    /// </summary>
    private static readonly AiBotGameModeSettings Brisk = new(5, 100, 101);

    /// <summary>
    /// A probability of 1 makes the choice certain and 0 rules it out, so tests can switch each
    /// kind of move on or off.
    /// </summary>
    private static AiBotSettings Master(float suboptimal = 0, float random = 0) => new(Engine.FullSkill, Brisk, 4, 0, suboptimal, random);

    /// <summary>
    /// One seed feeds both the engine and the bot's own draws, so a bot with the same seed repeats
    /// its choices.
    /// </summary>
    private static Bot CreateBot(int seed = 1) =>
        new(Create(seed: seed, nodesPerMillisecond: Engine.QuickNodesPerMillisecond), new Random(seed));

    /// <summary>
    /// All requests go to one bot, so its random draws move on from answer to answer; a new bot
    /// each time would repeat the first draw.
    /// </summary>
    private static List<BotMove> Answers(MoveRequest request, int count = 40)
    {
        var bot = CreateBot();
        return [.. Enumerable.Range(0, count).Select(_ => bot.ChooseMove(request, TestContext.Current.CancellationToken))];
    }

    [Fact]
    public void RandomMovesCoverTheLegalMovesAndPromoteToAQueen()
    {
        // White's king can go only to b1, since the black king covers a2 and b2. The pawn could
        // promote to four pieces, but only the queen may turn up among the random moves.
        var request = new MoveRequest("8/4P3/8/8/8/k7/8/K7 w - - 0 9", Master(random: 1));
        Assert.Equal(["a1b1", "e7e8q"], Answers(request).Select(answer => answer.Move).Distinct().Order());
        Assert.All(Answers(request with { NoRandomMoves = true }), answer => Assert.Equal(answer.Candidates[0].Move, answer.Move));
    }

    /// <summary>
    /// In the last position a8b8 is the only legal move, so there is no second candidate and the
    /// first is played even at a probability of 1.
    /// </summary>
    [Theory]
    [InlineData(Tangled, false, 1)]
    [InlineData(Tangled, true, 0)]
    [InlineData("k7/8/1K6/8/8/8/8/7R b - - 0 1", false, 0)]
    public void TheSecondCandidateIsPlayedWhenThereIsOneAndItIsAllowed(string fen, bool forbidden, int expected)
    {
        var answer = Answers(new MoveRequest(fen, Master(suboptimal: 1)) { NoSuboptimalMoves = forbidden }, 1)[0];
        Assert.Equal(answer.Candidates[expected].Move, answer.Move);
    }

    [Theory]
    [InlineData(-1, 100, 101)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 100, 101)]
    public void TheMoveTimeIsDrawnFromTheTimeModeOrTheDefault(int timeMode, double shortest, double longest)
    {
        var settings = Master();
        // Mode 0 gets negative bounds in the wrong order, which must come out as no pause at all.
        // Modes -1 and 1 lie outside this one entry and use the default.
        settings.timeModeSettings = [new(1, -5, -9)];
        var times = Answers(new MoveRequest(Start, settings, timeMode)).Select(answer => answer.MoveTime.TotalMilliseconds).ToList();
        // Times are drawn in whole milliseconds, so forty draws from two values are enough to meet
        // both ends.
        Assert.Equal((shortest, longest), (times.Min(), times.Max()));
    }

    [Theory]
    [InlineData(6, false, true)]
    [InlineData(7, false, false)]
    [InlineData(6, true, false)]
    public void TheBookServesTheFirstSixMoves(int moveNumber, bool ignoreBook, bool expected)
    {
        var engine = Create();
        // This one-move book replaces the built-in one, so g1h3 shows that the answer came from
        // the book.
        engine.SetOpeningBook("g1h3"u8);
        // The starting FEN ends in move number 1; cutting that digit off lets the case put its own
        // number there.
        var request = new MoveRequest($"{Start[..^1]}{moveNumber}", Master()) { IgnoreOpeningBook = ignoreBook };
        Assert.Equal(expected, new Bot(engine, new Random(1)).ChooseMove(request, TestContext.Current.CancellationToken).Move == "g1h3");
    }

    [Fact]
    public void HigherLevelsAndHigherRatingsWin()
    {
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        // The last pair is rated by elo and the other two come from the roster, so both ways of
        // setting strength are tried.
        var timing = new AiBotGameModeSettings();
        (AiBotSettings Strong, AiBotSettings Weak)[] pairs =
            [(roster[4], roster[0]), (roster.AtLevel(99), roster[3]), (new(1800, timing), new(900, timing))];
        foreach (var (strong, weak) in pairs)
        {
            var board = new ChessBoard();
            // The stronger bot plays Black. White to move in a mated position means that White
            // lost.
            Assert.Equal((ChessBoard.MatchState.CHECK_MATE, 'w'), (PlayOut(board, Player(weak), Player(strong)), board.ActiveColor));
        }

        static Func<string, string> Player(AiBotSettings settings)
        {
            // Each player gets a bot of its own, so neither side profits from what the other has
            // searched.
            var bot = CreateBot();
            return fen => bot.ChooseMove(new MoveRequest(fen, settings)).Move;
        }
    }

    [Fact]
    public void ABotThinksAsFarOnASlowMachineAsOnAFastOne()
    {
        // On this clock every look takes a second: counted on it, a search would end after its first depth.
        var settings = new AiBotSettings(Engine.FullSkill, new(20, 0, 0), 0, 0, 0, 0);
        var request = new MoveRequest(Tangled, settings) { IgnoreOpeningBook = true };
        var (slow, fast) = (new Engine(new CrawlingClock(), new Random(1)), new Engine(TimeProvider.System, new Random(1)));
        var token = TestContext.Current.CancellationToken;
        var slowly = new Bot(slow, new Random(1)).ChooseMove(request, token);
        var quickly = new Bot(fast, new Random(1)).ChooseMove(request, token);
        Assert.Equal(quickly.Candidates, slowly.Candidates);
        // Equal node counts show that both searches stopped at the same point, not merely that
        // they agree on the moves.
        Assert.Equal(fast.Nodes, slow.Nodes);
        // Its 20 ms, and the one more at which a depth begun in time breaks off, looked at every 256 nodes.
        Assert.InRange(slow.Nodes, 20 * Bot.NodesPerMillisecond, 21 * Bot.NodesPerMillisecond + 256);
    }

    /// <summary>
    /// By time-mode index, the shorter clock of the game's and the server's modes of that index, in seconds and seconds a move; an
    /// index beyond the bots' entries plays their default timing.
    /// </summary>
    public static TheoryData<int, int, int> Clocks => new()
    {
        { 0, 30, 0 }, { 1, 60, 0 }, { 2, 180, 0 }, { 3, 180, 0 }, { 4, 180, 2 }, { 5, 300, 0 },
        { 6, 300, 3 }, { 7, 600, 0 }, { 8, 600, 5 }, { 9, 900, 0 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void EachLevelThinksAndPausesWithinItsClockOverALongGame(int mode, int seconds, int increment)
    {
        // The average time a move may take, in milliseconds, if the game lasts LongGame moves: the
        // starting time plus all increments, shared out evenly.
        var fitting = (seconds + BotRoster.LongGame * increment) * 1000 / BotRoster.LongGame;
        foreach (var level in BotRoster.GenerateDefaultAiBotSettings())
        {
            var own = level.defaultTimeModeSettings.thinkTime;
            var timing = level.GetGameModeSettings(mode);
            // Only the fast modes make a level think less than its own budget, the one it is rated at.
            Assert.InRange(timing.thinkTime, mode < BotRoster.FastModeMoveTimes.Count ? 1 : own, Math.Min(own, fitting));
            // The mean pause has to fit the clock, though a single pause may exceed it. The lower
            // bound also fails if a longest pause is below its shortest.
            Assert.InRange((timing.moveTimeMin + timing.moveTimeMax) / 2, timing.moveTimeMin, fitting);
        }
    }

    [Fact]
    public void ALevelIsRatedAsItPlaysInEachTimeMode()
    {
        var roster = BotRoster.GenerateDefaultAiBotSettings();
        // Mode -1 stands for the default timing, and the last value is the first mode past the
        // fast ones, so both sides of that boundary are covered.
        for (var mode = -1; mode <= BotRoster.FastModeMoveTimes.Count; mode++)
        {
            // The tuple from PlayOf stands for how a level plays in this mode; two levels with
            // equal tuples count as the same player.
            var playing = roster.Index().Select(level => (level.Index, Play: PlayOf(level.Item, mode))).ToList();
            foreach (var (level, play) in playing)
            {
                // A level that thinks its own budget there keeps its rating, and bots that play alike have one rating.
                if (play == PlayOf(roster[level], -1))
                    Assert.Equal(BotRoster.Ratings[level], BotRoster.RatingIn(level, mode));
                foreach (var (other, _) in playing.Where(each => each.Play == play))
                    Assert.Equal(BotRoster.RatingIn(other, mode), BotRoster.RatingIn(level, mode));
            }

            var ratings = playing.Select(level => BotRoster.RatingIn(level.Index, mode)).ToList();
            // A higher level may share a rating with the one below it but must not be rated lower.
            Assert.Equal(ratings.Order(), ratings);
        }

        static (int, int, int, float, int) PlayOf(AiBotSettings settings, int mode) =>
            (settings.skill, settings.maxDepth, settings.contempt, settings.suboptimalMoveProbability,
                settings.GetGameModeSettings(mode).thinkTime);
    }

    /// <summary>
    /// From 30 s down to 3 s the cap is a thirtieth of the time left: 9 s gives 300 ms. With 0.5 s
    /// left it is half of that, 250 ms, and an empty clock still gives 1 ms.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 1000)]
    [InlineData(9, 0, 300)]
    [InlineData(3, 0, 100)]
    [InlineData(0.5, 2, 250)]
    [InlineData(0, 0, 1)]
    public void ALowClockCapsABotsPauseAndSearch(double secondsLeft, double increment, int cap)
    {
        // A fresh 30 s clock leaves the fast mode's moves of 300 ms alone; from 9 s left it shortens them, and with almost nothing
        // left the move takes half of it, whatever the increment to come.
        Assert.Equal(cap, MoveRequest.CapFor(secondsLeft, increment));
        // The shortest pause of 1500 ms exceeds every cap in the cases, so an uncapped pause would
        // fail the check below.
        var unhurried = new AiBotSettings(Engine.FullSkill, new(20, 1500, 3000), 0, 0, 0, 0);
        var request = new MoveRequest(Tangled, unhurried) { IgnoreOpeningBook = true, MaxThinkTime = cap };
        Assert.InRange(CreateBot().ChooseMove(request, TestContext.Current.CancellationToken).MoveTime.TotalMilliseconds, 1, cap);
    }

    private sealed class CrawlingClock : TimeProvider
    {
        private long now;

        /// <summary>
        /// TimestampFrequency is the number of ticks in a second, so each reading is one second
        /// after the last.
        /// </summary>
        public override long GetTimestamp() => now += TimestampFrequency;
    }
}
