/*
 * Tests the helper that queues engine work for the tavern board: analyses before and after the
 * player's move, ratings of moves, hints and the computer's own moves. A test hands in tasks
 * through Ask or AskBot, advances the world so that they run one after another, and then compares
 * the reports that the callbacks collected, in order of arrival. Several tests first occupy the
 * helper with a slow bot move, so that later requests have to wait.
 */
using static Lumaret.Game.Chess.EngineTasks.TavernBoosterHelper.TaskEnum;

namespace Lumaret.Game.Tests.Chess.EngineTasks;

public sealed class TavernBoosterHelperTests : IDisposable
{
    private const string Start = ChessBoard.FEN_STARTING_BOARD;
    /// <summary>
    /// Black has no queen and White is to move, so a sound evaluation is far above zero for White.
    /// </summary>
    private const string QueenUp = "rnb1kbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 9";

    private readonly World world = new();
    private readonly GameDriver game;
    private readonly TavernBoosterHelper helper;
    /// <summary>
    /// Value is null when the task's failure callback ran. A bot move that succeeded is stored with
    /// 0, since it has no score to report.
    /// </summary>
    private readonly List<(TavernBoosterHelper.TaskEnum Kind, string Fen, float? Value)> reports = [];

    public TavernBoosterHelperTests()
    {
        game = world.StartEmpty();
        helper = game.Add(() => new TavernBoosterHelper());
        helper.Init();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// After g1f3 it is Black's turn, yet both values must lie between 6 and 14: the second is
    /// turned round to the player's side as well. A failed task would count as 0 and fall outside
    /// the range.
    /// </summary>
    [Fact]
    public void EvaluationsBeforeAndAfterAMoveAreBothInPawnsForThePlayer()
    {
        Ask(CalculateMovesPrePlayer, QueenUp);
        Ask(CalculateMovesPostPlayer, After(QueenUp, "g1f3"));
        world.Advance(1);

        Assert.Equal(2, reports.Count);
        Assert.All(reports, report => Assert.InRange(report.Value ?? 0, 6, 14));
        Assert.Equal(reports[1].Value, helper.GetLatestBoardEvaluation());

        // Each analysis is kept with its own position's candidates: the player's moves before, the reply's after.
        Assert.Equal(QueenUp, helper.prePlayerFen);
        Assert.Equal(
            (true, true),
            (AreLegalIn(QueenUp, helper.prePlayerAnalyzeMovesWithScores), AreLegalIn(After(QueenUp, "g1f3"), helper.postPlayerAnalyzeMovesWithScores)));
    }

    [Fact]
    public void TheNewestRequestOfAKindWaitsInThePlaceOfTheFirstAndARunningOneStillReports()
    {
        var (second, third) = (After(Start, "e2e4"), After(Start, "d2d4"));
        // With the bot move running, the analysis of the third position takes over the waiting
        // place of the second, so it still comes before the analysis asked for in between. The
        // final AskBot(Start) repeats the running question and adds nothing.
        StartSlowBotMove();
        Ask(CalculateMovesPostPlayer, second);
        Ask(CalculateMovesPrePlayer, Start);
        Ask(CalculateMovesPostPlayer, third);
        AskBot(Start);
        world.Advance(3);
        Assert.Equal(
            [(CalculateAIMoveWithCustomSettings, Start), (CalculateMovesPostPlayer, third), (CalculateMovesPrePlayer, Start)], Order());

        reports.Clear();
        StartSlowBotMove();
        // The same kind of task for another position does not replace the running one: it waits,
        // and both report.
        AskBot(second);
        world.Advance(3);
        Assert.Equal([(CalculateAIMoveWithCustomSettings, Start), (CalculateAIMoveWithCustomSettings, second)], Order());

        // The very question being answered is not asked again, and the repeated request never reports.
        reports.Clear();
        StartSlowBotMove();
        AskBot(Start);
        world.Advance(3);
        Assert.Equal([(CalculateAIMoveWithCustomSettings, Start)], Order());

        IEnumerable<(TavernBoosterHelper.TaskEnum, string)> Order() => reports.Select(report => (report.Kind, report.Fen));
    }

    /// <summary>
    /// A move among the candidates of the earlier analysis is rated from that list alone. Any
    /// other, such as f1a6, which gives up a bishop, also needs an analysis of the position it led
    /// to, and without that the rating fails.
    /// </summary>
    [Theory]
    [InlineData("g1f3", null, 0f, 100f)] // a candidate needs no further search
    [InlineData("f1a6", "f1a6", 300f, 1200f)]
    [InlineData("f1a6", "g1f3", null, null)] // the stored reply is to another move
    [InlineData("f1a6", null, null, null)]
    public void AMoveIsRatedByWhatItLosesAgainstTheBest(string move, string? analysed, float? least, float? most)
    {
        Ask(CalculateMovesPrePlayer, QueenUp);
        if (analysed is not null)
            Ask(CalculateMovesPostPlayer, After(QueenUp, analysed));
        Ask(RateMove, After(QueenUp, move), move);
        world.Advance(1);

        Assert.Equal((RateMove, least is null), (reports[^1].Kind, reports[^1].Value is null));
        // In the rows that expect a failure, value and limits all become 0, so this line passes
        // and the one above does the checking.
        Assert.InRange(reports[^1].Value ?? 0, least ?? 0, most ?? 0);
    }

    /// <summary>
    /// StartCalculation answers true only when the helper is idle. The refused call is not queued
    /// and never reports, so the QueenUp report below comes from the Ask that follows it.
    /// </summary>
    [Fact]
    public void ACalculationStartedOutsideTheQueueRunsOnlyWhileNothingElseDoesAndTheQueueFollows()
    {
        Assert.True(game.Run(() => helper.StartCalculation(Start, CalculateMovesPostPlayer, Report(CalculateMovesPostPlayer, Start))));
        Assert.False(game.Run(() => helper.StartCalculation(QueenUp, CalculateMovesPrePlayer, Report(CalculateMovesPrePlayer, QueenUp))));
        Ask(CalculateMovesPrePlayer, QueenUp);
        world.Advance(1);

        Assert.Equal([(CalculateMovesPostPlayer, Start), (CalculateMovesPrePlayer, QueenUp)], reports.Select(report => (report.Kind, report.Fen)));

        Action<float> Report(TavernBoosterHelper.TaskEnum kind, string at) => value => reports.Add((kind, at, value));
    }

    /// <summary>
    /// The three requests meet three states. With nothing calculated or under way, the answer is an
    /// empty list at once; with an analysis outstanding, the callback waits for it; once that is
    /// done, the stored candidates are used directly.
    /// </summary>
    [Fact]
    public void HintsWaitForTheOutstandingCalculationOfThePlayersPosition()
    {
        const string MateInOne = "6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1";
        List<(string Fen, string? Best)> hints = [];
        AskHints();
        Ask(CalculateMovesPrePlayer, MateInOne);
        AskHints();
        Assert.Equal([("", null)], hints);

        world.Advance(1);
        AskHints();
        Assert.Equal([("", null), (MateInOne, "a1a8"), (MateInOne, "a1a8")], hints);

        void AskHints() => helper.GetPlayerHintMoves(moves => hints.Add((helper.prePlayerFen, moves.FirstOrDefault().move)));
    }

    /// <summary>
    /// The task's own callback runs before the waiting hint callback, so a reset made in it must
    /// still be able to cancel the latter.
    /// </summary>
    [Fact]
    public void AResetFromACallbackSilencesTheHintsThatWaitedForTheSameCalculation()
    {
        var (resets, hints) = (0, 0);
        helper.StartTask(Start, CalculateMovesPrePlayer, null, (float _) =>
        {
            resets++;
            helper.ResetHelper();
        });
        helper.GetPlayerHintMoves(_ => hints++);

        world.Advance(1);

        Assert.Equal((1, 0), (resets, hints));
    }

    /// <summary>
    /// The bot move and the analysis from before the reset stay silent. The three tasks after it
    /// fail, each for its own reason: no analysis to rate against, a text that is no position, and
    /// a mated side without a move.
    /// </summary>
    [Fact]
    public void AResetSilencesEarlierTasksAndTasksThatCannotBeDoneFail()
    {
        const string Mated = "k6R/8/1K6/8/8/8/8/8 b - - 0 1";
        StartSlowBotMove();
        Ask(CalculateMovesPrePlayer, Start);
        helper.ResetHelper();

        Ask(RateMove, Start, "e2e4");
        Ask(CalculateMovesPostPlayer, "no position");
        AskBot(Mated);
        world.Advance(3);

        Assert.Equal(
            [(RateMove, Start, null), (CalculateMovesPostPlayer, "no position", null), (CalculateAIMoveWithCustomSettings, Mated, null)],
            reports);
    }

    [Fact]
    public void AResetKeepsTheEngineAndWithItTheRepetitionsThatTheGameHasSeen()
    {
        // Black, a queen down, draws by taking its king back to g8 a third time; only the game's past shows that it would.
        List<string> positions = ["6k1/5ppp/8/8/8/8/5PPP/1Q4K1 w - - 0 1"];
        foreach (var move in "g1h1 g8f8 h1g1 f8g8 g1h1 g8f8 h1g1".Split(' '))
            positions.Add(After(positions[^1], move));
        // Plies 0 and 4 are the same position, and f8g8 from ply 7 would bring it about a third
        // time. Of those two only ply 0 is analysed here, along with three positions where Black
        // is to move.
        foreach (var position in positions.Where((_, ply) => ply is 0 or 1 or 3 or 5))
        {
            Ask(CalculateMovesPrePlayer, position);
            world.Advance(1);
        }

        helper.ResetHelper(); // as an undo or a new game does
        List<ChessEngineThread.MoveWithScore> candidates = [];
        helper.StartTask(positions[^1], CalculateMovesPrePlayer, null, (List<ChessEngineThread.MoveWithScore> found) =>
            candidates = found, null);
        world.Advance(1);

        // A score of exactly 0 for a side that is a queen down can only come from the draw by
        // repetition, so the reset must not have lost the earlier positions.
        Assert.Equal(("f8g8", 0f), (candidates[0].move, candidates[0].score));
    }

    [Fact]
    public void TheComputerOpensFromTheBookThatItsBoardGivesTheHelper()
    {
        // The book is set before Init is called. Both helpers then get the same position and
        // settings, leaving the book as the difference between them.
        var booked = world.StartEmpty("booked").Add(() => new TavernBoosterHelper { OpeningBookAsset = "a2a3 e7e5\n"u8.ToArray() });
        var moves = new Dictionary<TavernBoosterHelper, string>();
        foreach (var each in (TavernBoosterHelper[])[booked, helper])
        {
            each.Init();
            var settings = new AiBotSettings(Engine.FullStrengthElo, new AiBotGameModeSettings(50, 0, 0));
            each.StartTask(Start, CalculateAIMoveWithCustomSettings, null, -1, settings, (string played) => moves[each] = played,
                failed: null);
        }

        world.Advance(3);

        // The engine's own book holds only sound main lines.
        Assert.Equal("a2a3", moves[booked]);
        Assert.NotEqual("a2a3", moves[helper]);
    }

    /// <summary>
    /// An empty list counts as a failure, so an analysis that was never stored cannot pass as
    /// legal.
    /// </summary>
    private static bool AreLegalIn(string fen, IReadOnlyList<ChessEngineThread.MoveWithScore> candidates)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        var legal = board.GetLegalMoves();
        return candidates.Count > 0 && candidates.All(candidate => legal.Contains(candidate.move));
    }

    /// <summary>
    /// Asserts that the move is legal before returning the new position, which lets AskBot use it
    /// as a check on the computer's answer.
    /// </summary>
    private static string After(string fen, string move)
    {
        var board = new ChessBoard();
        board.FromFEN(fen);
        Assert.True(board.Move(move));
        return board.ToFEN();
    }

    private void Ask(TavernBoosterHelper.TaskEnum kind, string fen, string? move = null) =>
        helper.StartTask(fen, kind, move, (float value) => reports.Add((kind, fen, value)), () => reports.Add((kind, fen, null)));

    /// <summary>
    /// The search is short, but the answer is held for about a second, which keeps the helper busy
    /// while a test queues more work.
    /// </summary>
    private void AskBot(string fen)
    {
        const TavernBoosterHelper.TaskEnum Kind = CalculateAIMoveWithCustomSettings;
        var settings = new AiBotSettings(skill: 0, new AiBotGameModeSettings(50, 1000, 1000), 1, 0, 0, 0);
        helper.StartTask(fen, Kind, null, -1, settings, OnMove, () => reports.Add((Kind, fen, null)));

        void OnMove(string move)
        {
            After(fen, move);
            reports.Add((Kind, fen, 0));
        }
    }

    private void StartSlowBotMove()
    {
        AskBot(Start);
        // The step lets the bot move start, so that requests made afterwards meet a running task
        // and not merely a waiting one.
        world.Step();
    }
}
