/*
 * Tests how a move request runs on the engine worker: when it counts as calculating, when its
 * answer is ready, and when the answer is dropped. The tests of the worker share one board and one
 * worker made by the constructor; they call GenerateMove, move the world's time on and read the
 * two flags. The last two tests go below the worker and use ChessEngineAPI directly, for its
 * candidate count, its book and its release.
 */
namespace Lumaret.Game.Tests.Chess.EngineTasks;

public sealed class ChessEngineThreadTests : IDisposable
{
    /// <summary>
    /// The search itself gets 100 milliseconds, but the answer is held back until a full second has
    /// passed, which leaves time to look at the worker while it waits.
    /// </summary>
    private static readonly AiBotSettings TakesASecond = new(Engine.FullStrengthElo, new AiBotGameModeSettings(100, 1000, 1000));

    private readonly World world = new();
    private readonly ChessBoard board = new();
    private readonly GameDriver game;
    private readonly ChessEngineThread worker;

    public ChessEngineThreadTests()
    {
        game = world.StartEmpty();
        worker = game.Run(() => new ChessEngineThread(OpeningBook.BuiltIn, 10));
    }

    /// <summary>
    /// Read as a pair: (true, false) is a request under way, (false, true) an answer to collect,
    /// and (false, false) means idle, consumed or dropped.
    /// </summary>
    private (bool Calculating, bool Ready) Flags => (worker.CalculatingMove, worker.MoveReady);

    public void Dispose() => world.Dispose();

    [Fact]
    public void ARequestIsCalculatingAtOnceAndReadyAfterItsMoveTime()
    {
        worker.GenerateMove(TakesASecond, board, -1);
        Assert.Equal((true, false), Flags);

        // 0.9 and then 1.1 seconds in total bracket the move time of one second.
        world.Advance(0.9);
        Assert.Equal((true, false), Flags);

        world.Advance(0.2);
        Assert.Equal((false, true), Flags);
        Assert.Equal(board.ToFEN(), worker.ResultFen);
        Assert.Contains(worker.SelectedMove, board.GetLegalMoves());
        // The worker was made with 10, so index 10 lies just past its last candidate and reads as
        // depth 0 instead of failing.
        Assert.Equal((true, 0f), (worker.GetMoveDepth(0) >= 1, worker.GetMoveDepth(10)));

        worker.ConsumeMove();
        Assert.Equal((false, false), Flags);
    }

    [Fact]
    public void AResultIsDroppedWhenTheBoardHasMovedOn()
    {
        worker.GenerateMove(TakesASecond, board, -1);
        board.Move("e2e4");
        world.Step();
        Assert.Equal((false, false), Flags);

        // A board that moves on while the bot waits out its move time finds the answer dropped when that time is over.
        worker.GenerateMove(TakesASecond, board, -1);
        world.Step();
        Assert.Equal((true, false), Flags);
        board.Move("e7e5");
        world.Advance(2);
        Assert.Equal((false, false), Flags);
    }

    [Fact]
    public void AMoveOnTheBoardEndsTheSearchOfThePositionItLeftAtOnce()
    {
        // Ten minutes of thought: only the move ends this search before the test's patience runs out.
        var thinksLong = new AiBotSettings(Engine.FullStrengthElo, new AiBotGameModeSettings(600_000, 0, 0));
        worker.GenerateMove(thinksLong, board, -1, noSleep: true);
        board.Move("e2e4");
        // The flags are read before any step, so it is the move on the board itself that ends the
        // request. The step that follows shows that no late answer turns up.
        Assert.Equal((false, false), Flags);

        world.Step();
        Assert.Equal((false, false), Flags);
    }

    [Fact]
    public void ASearchLongerThanTheMoveTimeIsAnsweredAtOnce()
    {
        worker.GenerateMove(new AiBotSettings(Engine.FullStrengthElo, new AiBotGameModeSettings(100, 0, 0)), board, -1);
        world.Step();
        Assert.Equal((false, true), Flags);
    }

    /// <summary>
    /// In the first position Black's only move, a8b8, allows Rh8 mate two plies on, hence -30000 +
    /// 2 = -29998. In the second Black is already mated, so the move is empty and the score -30000.
    /// Two entries are asked for, so each list is filled up with an empty one, and the "stale"
    /// entry must be gone.
    /// </summary>
    [Theory]
    [InlineData("k7/8/1K6/8/8/8/8/7R b - - 0 1", "a8b8", -29998)]
    [InlineData("k6R/8/1K6/8/8/8/8/8 b - - 0 1", "", -30000)]
    public void ANewRequestReplacesTheOneBeforeAndShortListsArePadded(string fen, string move, float score)
    {
        worker.GenerateMove(TakesASecond, board, -1, noSleep: true);
        board.FromFEN(fen);
        worker.GenerateMove(TakesASecond, board, -1, noSleep: true);
        world.Step();

        var (moves, scored) = (new List<string> { "stale" }, new List<ChessEngineThread.MoveWithScore>());
        worker.GetMoves(2, moves, scored);

        Assert.Equal([move, ""], moves);
        Assert.Equal([new(move, score), new("", 0)], scored);
    }

    // Each wrapper starts the engine afresh with its own candidate count and book; the book answers only searches that ask for it.
    [Fact]
    public void AWrapperTakesItsCandidateCountAndItsBookWhenMade()
    {
        // The book holds g2g4, a move the search would not put first, so finding it at index 0
        // shows that the book answered.
        using var engine = game.Run(() => new ChessEngineAPI(8, 3, "g2g4"u8));
        int Search(bool useOpeningBook) => engine.GenerateMoves(
            board.ToFEN(), 50, 51, Engine.FullStrengthElo, useOpeningBook, cancellation: TestContext.Current.CancellationToken);

        Assert.Equal(3, Search(useOpeningBook: false));
        Assert.NotEqual("g2g4", engine.GetMove(0));
        Assert.Equal(3, Search(useOpeningBook: true));
        Assert.Equal("g2g4", engine.GetMove(0));
    }

    [Fact]
    public async Task ADiscardedEngineEndsTheSearchItIsRunning()
    {
        var engine = game.Run(() => new ChessEngineAPI(8, 10, []));
        const string fen = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
        var search = Task.Run(
            () => engine.GenerateMoves(fen, 600_000, 600_001, Engine.FullStrengthElo, false, cancellation: engine.Released),
            TestContext.Current.CancellationToken);
        // The empty block is there only to dispose the engine, which cancels its Released token
        // while the search may be running or just about to begin.
        using (engine)
        {
        }

        // The search was given ten minutes; released, it stops at its next look at the token, whenever it began.
        Assert.True(await search.WaitAsync(TimeSpan.FromMinutes(2), TestContext.Current.CancellationToken) > 0);
    }
}
